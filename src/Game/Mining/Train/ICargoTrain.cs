using PlanetRail.Engine;
using PlanetRail.Mining.CubeField;

namespace PlanetRail.Mining.Train;

/// <summary>What the cargo reads and keeps of its train, live: the train's own fields can change at any time.</summary>
internal interface ICargoTrain
{
    /// <summary>The pieces on board, in the order they were collected.</summary>
    List<GameObject?> CollectedDebris { get; }

    /// <summary>How many slots are taken.</summary>
    int CurrentCapacity { get; set; }

    /// <summary>How many slots there are.</summary>
    int MaxCapacity { get; }

    /// <summary>The slots in a row (and rows in a layer).</summary>
    int GridWidth { get; }

    /// <summary>The distance between neighbouring slots.</summary>
    float Spacing { get; }

    /// <summary>The object the slots are laid out under.</summary>
    Transform? GridStart { get; }

    /// <summary>The head, which picks up what lies ahead of it.</summary>
    Transform? Head { get; }

    /// <summary>How near to the head a piece is picked up.</summary>
    float PickupRadius { get; }

    /// <summary>The ease of a piece's flight into its slot.</summary>
    Ease CollectionEase { get; }

    /// <summary>The ease of a piece's flight to the deposit.</summary>
    Ease DepositEase { get; }

    /// <summary>The cube field whose track debris is picked up.</summary>
    SpawnCubesOnSphere? Field { get; }

    /// <summary>The planet's hub, or null when there is none.</summary>
    MiningGameManager? Hub { get; }
}
