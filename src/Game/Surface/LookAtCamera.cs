using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Surface;

/// <summary>Turns the object to the main camera's orientation after everything has moved.</summary>
public sealed class LookAtCamera : Behaviour
{
    public Camera? mainCamera;

    protected override void Start() => mainCamera = Camera.Main;

    protected override void LateUpdate()
    {
        if (!Exists(mainCamera))
            return;
        var view = mainCamera!.Transform.Rotation;
        Transform.LookAt(Transform.Position + Vector3.Transform(Vector3.UnitZ, view), Vector3.Transform(Vector3.UnitY, view));
    }
}
