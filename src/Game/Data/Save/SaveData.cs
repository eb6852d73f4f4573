using System.Numerics;

namespace PlanetRail.Data;

/// <summary>
/// One planet's saved state: cube field, track, train and upgrades, camera, orientation, the
/// base's buildings, lists and research, and the objective chain. The field order is the key
/// order of the file.
/// </summary>
public sealed class SaveData
{
    /// <summary>Local position per pre-built cube, in the scene's cube order; zero for a destroyed cube.</summary>
    public List<Vector3> cubePositions = new();

    /// <summary>Ring of each cube in <see cref="cubePositions"/>; −1 for a destroyed cube.</summary>
    public List<int> cubeCircleIndices = new();

    /// <summary>World positions of the track's control points.</summary>
    public List<Vector3> splinePoints = new();

    public int currentCircle;
    public int skipCircles;
    public int TotalBogeys;

    /// <summary>Each wagon's level, from the head backwards.</summary>
    public List<int> BogeyLevels = new();

    public int CurrentAddBogeyLevel;
    public int CurrentAddLevel;
    public int TotalAddedBogeys;
    public int CurrentMergeLevel;
    public int CurrentSpeedLevel;
    public int CurrentCapacityLevel;
    public float CameraFollowDistance;
    public bool ZoomingOut;
    public int CurrentMaxBogeyLevel;
    public int TotalDestroyedCubes;

    /// <summary>The planet's orientation as Euler angles in degrees (Z, then X, then Y).</summary>
    public Vector3 PlanetRotation;

    public List<BuildingSaveData> buildingData = new();

    /// <summary>Indexed by <see cref="BuildingType"/>.</summary>
    public List<int> BuildingSpawnLevels = new();

    /// <summary>Indexed by <see cref="ResourceType"/>.</summary>
    public List<int> ResourceCounts = new();

    public List<int> ResourceTypePrices = new();
    public List<int> ResourceTypeLevels = new();

    /// <summary>None until the build manager hands its flags over; written as an empty list then.</summary>
    public List<bool>? ResourcesLockStatus;

    public List<ResearchSlot> ReSearchSlots = new();
    public List<ResearchData> CompletedResearchList = new();
    public int MaxResearchQueue = 1;
    public AllObjectives CurrentObjective;
    public bool AllobjectivesCompleted;
    public bool CanShowObjective;

    /// <summary>Kept for the file's shape; always 0.</summary>
    public int UnlockedPlanets;
}
