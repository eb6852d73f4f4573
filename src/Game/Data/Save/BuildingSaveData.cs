using System.Numerics;

namespace PlanetRail.Data;

/// <summary>One placed building in the save file.</summary>
public sealed class BuildingSaveData
{
    /// <summary>Relative to the buildings' parent object.</summary>
    public Vector3 position;

    public BuildingType buildingType;
    public ResourceType resourceType;
    public int currentLevel;
    public float range;
    public bool isBuilt;
    public bool haveEnoughEnergy;
    public int storedResource;

    /// <summary>For a windmill: the positions in the building list of the buildings it powers.</summary>
    public List<int> attachedBuildingIndices = new();
}
