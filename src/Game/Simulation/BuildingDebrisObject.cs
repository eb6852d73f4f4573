using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Simulation;

/// <summary>A cube on a building's storage grid.</summary>
public sealed class BuildingDebrisObject : Behaviour
{
    public MeshRenderer? DebrisMat;

    // Where the cube is flying on its grid and the material it takes there; the landing action is
    // made once per cube, since the manager lays the same cubes again and again.
    private Vector3 cell;
    private Material? landingMaterial;
    private Action? landed;

    /// <summary>Colours the cube once it has landed on its cell, and squares it with the grid.</summary>
    public void SetDebrisMatrial(Material material)
    {
        if (DebrisMat is not null)
            DebrisMat.Material = material;
        Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>What the cube does when its flight to <paramref name="target"/> ends: sits exactly there in <paramref name="material"/>.</summary>
    internal Action LandOn(Vector3 target, Material material)
    {
        cell = target;
        landingMaterial = material;
        return landed ??= Land;
    }

    private void Land()
    {
        Transform.LocalPosition = cell;
        if (landingMaterial is not null)
            SetDebrisMatrial(landingMaterial);
    }
}
