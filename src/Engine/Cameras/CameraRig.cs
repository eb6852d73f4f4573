using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// A camera set-up: a pose the main camera's <see cref="CameraBrain"/> moves to while this rig
/// is the most recently enabled one. Subclasses say where the camera should be.
/// </summary>
public abstract class CameraRig : Behaviour
{
    /// <summary>The rig the camera follows now: the most recently enabled live rig, or null.</summary>
    public static CameraRig? Active
    {
        get
        {
            var list = Live.Rigs;
            return list.Count > 0 ? list[^1] : null;
        }
    }

    private static LiveRigs Live => Services.Current.Get<LiveRigs>() ?? Services.Current.GetOrAdd(() => new LiveRigs());

    /// <summary>Where the camera should stand and how it should face, this frame.</summary>
    public abstract void GetPose(out Vector3 position, out Quaternion rotation);

    /// <inheritdoc />
    protected internal override void OnEnable() => Live.Rigs.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Live.Rigs.Remove(this);

    // The enabled rigs of one runtime, in the order they were enabled.
    private sealed class LiveRigs
    {
        public readonly List<CameraRig> Rigs = new();
    }
}
