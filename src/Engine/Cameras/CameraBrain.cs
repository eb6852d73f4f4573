using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// Moves its camera to the active <see cref="CameraRig"/> after all movement of the frame,
/// easing there so a switch of set-ups is a short glide rather than a cut.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private Vector3 velocity;
    private bool placed;

    /// <summary>Seconds the glide to a new pose takes, roughly.</summary>
    public float BlendTime { get; set; } = 0.5f;

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        var rig = CameraRig.Active;
        if (rig is null)
            return;
        rig.GetPose(out var position, out var rotation);
        var dt = Runtime.Time.DeltaTime;
        if (!placed || BlendTime <= 0f)
        {
            Transform.SetPositionAndRotation(position, rotation);
            placed = true;
            velocity = Vector3.Zero;
            return;
        }
        var next = Maths.SmoothDamp(Transform.Position, position, ref velocity, BlendTime, dt, float.PositiveInfinity);
        var turn = 1f - MathF.Exp(-dt * 4f / BlendTime);
        Transform.SetPositionAndRotation(next, Quaternion.Slerp(Transform.Rotation, rotation, turn));
    }
}
