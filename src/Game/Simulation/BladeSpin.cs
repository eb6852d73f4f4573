using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Simulation;

/// <summary>Turns a windmill's blades about their local forward axis while the model is shown.</summary>
public sealed class BladeSpin : Behaviour
{
    public float DegreesPerSecond = 120f;

    private float angle;

    protected override void Update()
    {
        angle = (angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
    }
}
