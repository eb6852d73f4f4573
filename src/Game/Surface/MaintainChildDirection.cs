using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Surface;

/// <summary>Keeps an object standing on the planet's surface, turned by a fixed extra rotation.</summary>
public sealed class MaintainChildDirection : Behaviour
{
    // Keeps the object just clear of the surface.
    private const float SurfaceLift = 0.1f;

    public GameObject? ObjectToRotate;

    /// <summary>Euler degrees applied after standing the object up.</summary>
    public Vector3 localRotationOffset;

    protected override void Update()
    {
        var hub = MiningGameManager.instance;
        var planet = Exists(hub) ? hub!.spawnCubesOnSphere : null;
        if (!Exists(planet))
        {
            Debug.LogError("Sphere not assigned.");
            return;
        }
        if (ObjectToRotate is null)
            return;
        var target = ObjectToRotate.Transform;
        var centre = planet!.Transform.Position;
        var dir = Maths.SafeNormalize(target.Position - centre);
        target.LocalRotation = Maths.FromToRotation(Vector3.UnitY, dir) * Maths.Euler(localRotationOffset);
        target.Position = centre + dir * (planet.sphereRadius + SurfaceLift);
    }
}
