using PlanetRail.Engine;

namespace PlanetRail.Simulation;

/// <summary>A cube on a building's storage grid.</summary>
public sealed class BuildingDebrisObject : Behaviour
{
    public MeshRenderer? DebrisMat;

    /// <summary>Colours the cube once it has landed on its cell, and squares it with the grid.</summary>
    public void SetDebrisMatrial(Material material)
    {
        if (DebrisMat is not null)
            DebrisMat.Material = material;
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
    }
}
