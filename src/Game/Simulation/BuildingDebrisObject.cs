using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Simulation;

/// <summary>A cube on a building's storage grid.</summary>
public sealed class BuildingDebrisObject : Behaviour
{
    public MeshRenderer? DebrisMat;

    /// <summary>The grid cell the cube sits on or flies to; -1 before it is first laid.</summary>
    internal int Cell = -1;

    // Where the cube is flying on its grid and the material it takes there; the landing action is
    // made once per cube, since the manager lays the same cubes again and again.
    private Vector3 target;
    private Material? landingMaterial;
    private Action? landed;

    /// <summary>Colours the cube once it has landed on its cell, and squares it with the grid.</summary>
    public void SetDebrisMatrial(Material material)
    {
        if (DebrisMat is not null)
            DebrisMat.Material = material;
        Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>What the cube does when its flight to cell <paramref name="index"/> at <paramref name="position"/> ends: sits exactly there in <paramref name="material"/>.</summary>
    internal Action LandOn(int index, Vector3 position, Material material)
    {
        Cell = index;
        target = position;
        landingMaterial = material;
        return landed ??= Land;
    }

    private void Land()
    {
        Transform.LocalPosition = target;
        if (landingMaterial is not null)
            SetDebrisMatrial(landingMaterial);
    }
}
