using PlanetRail.Engine;
using PlanetRail.Mining.CubeField;

namespace PlanetRail.Mining.Train;

/// <summary>What the wagons read of their train, live: the train's own fields can change at any time.</summary>
internal interface IWagonTrain
{
    /// <summary>The wagons, head first (the train's <c>bogeys</c>).</summary>
    List<BogeyLevel> Bogeys { get; }

    /// <summary>Each wagon's distance behind the one before it.</summary>
    List<float> BogeyOffsets { get; }

    /// <summary>The template a new wagon is copied from.</summary>
    Transform? BogeyPrefab { get; }

    /// <summary>The distance a new wagon keeps behind the one before it.</summary>
    float BogeyOffset { get; }

    /// <summary>The head the first wagon trails.</summary>
    Transform? Head { get; }

    /// <summary>The track the wagons stand on.</summary>
    Spline? Track { get; }

    /// <summary>A mine waits while a wagon is within 2.5 times this.</summary>
    float DetectionRadius { get; }

    /// <summary>How near to a wagon's damage point a cube is hit.</summary>
    float DamageRadius { get; }

    /// <summary>The cube field the wagons break.</summary>
    SpawnCubesOnSphere? Field { get; }

    /// <summary>The planet's hub, or null when there is none.</summary>
    MiningGameManager? Hub { get; }
}
