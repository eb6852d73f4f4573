using System.Numerics;
using System.Runtime.CompilerServices;

namespace PlanetRail.Engine;

/// <summary>
/// A camera set-up: a pose the main camera's <see cref="CameraBrain"/> moves to while this rig
/// is the most recently enabled one. Subclasses say where the camera should be.
/// </summary>
public abstract class CameraRig : Behaviour
{
    private static readonly ConditionalWeakTable<Runtime, List<CameraRig>> Live = new();

    /// <summary>The rig the camera follows now: the most recently enabled live rig, or null.</summary>
    public static CameraRig? Active
    {
        get
        {
            var list = Live.GetValue(Runtime.Current, static _ => new List<CameraRig>());
            return list.Count > 0 ? list[^1] : null;
        }
    }

    /// <summary>Where the camera should stand and how it should face, this frame.</summary>
    public abstract void GetPose(out Vector3 position, out Quaternion rotation);

    /// <inheritdoc />
    protected internal override void OnEnable() => Live.GetValue(Runtime.Current, static _ => new List<CameraRig>()).Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Live.GetValue(Runtime.Current, static _ => new List<CameraRig>()).Remove(this);
}
