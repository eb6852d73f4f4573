using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Simulation;

/// <summary>What the storage-grid cubes read from their manager, at the moment they need it (research changes the stock values).</summary>
internal interface IGridCubeOwner
{
    GameObject? GridCubeTemplate { get; }

    StorageGrid Grid { get; }

    /// <summary>Where sold cubes wait, switched off, to be laid again.</summary>
    Transform? SpareParent { get; }

    (int Limit, int Output) DrillerStock { get; }

    (int Limit, int Output) MinerStock { get; }
}
