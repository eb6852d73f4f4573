using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// A state of an <see cref="Animator"/>: a clip of <see cref="Length"/> seconds that loops or,
/// at its end, hands over to <see cref="Next"/>; with timed events and optional transform keys.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorEvent> events = new();
    private readonly List<AnimatorKey> keys = new();
    private float length;

    /// <summary>A state of a name and clip length.</summary>
    public AnimatorState(string name, float length, bool loop = false, string? next = null)
    {
        Name = name ?? "";
        Length = length;
        Loop = loop;
        Next = next;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>Seconds the clip lasts (kept above 0).</summary>
    public float Length
    {
        get => length;
        set => length = value > 1e-4f ? value : 1e-4f;
    }

    /// <summary>Whether the clip starts over at its end.</summary>
    public bool Loop { get; set; }

    /// <summary>The state that follows the end of a clip that does not loop; null stays at the end.</summary>
    public string? Next { get; set; }

    /// <summary>The events, by time.</summary>
    public IReadOnlyList<AnimatorEvent> Events => events;

    /// <summary>The transform keys, by time.</summary>
    public IReadOnlyList<AnimatorKey> Keys => keys;

    /// <summary>Calls <paramref name="callback"/> each time playback passes <paramref name="time"/> seconds.</summary>
    public AnimatorState AddEvent(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var at = events.Count;
        while (at > 0 && events[at - 1].Time > time)
            at--;
        events.Insert(at, new AnimatorEvent(time, callback));
        return this;
    }

    /// <summary>Adds a pose of the animated transform at a time; poses between keys are interpolated linearly.</summary>
    public AnimatorState AddKey(float time, Vector3 localPosition, Quaternion localRotation, Vector3 localScale)
    {
        var at = keys.Count;
        while (at > 0 && keys[at - 1].Time > time)
            at--;
        keys.Insert(at, new AnimatorKey(time, localPosition, localRotation, localScale));
        return this;
    }

    internal void ApplyPose(Transform target, float time)
    {
        if (keys.Count == 0)
            return;
        var after = 0;
        while (after < keys.Count && keys[after].Time <= time)
            after++;
        AnimatorKey pose;
        if (after == 0)
        {
            pose = keys[0];
        }
        else if (after == keys.Count)
        {
            pose = keys[^1];
        }
        else
        {
            var a = keys[after - 1];
            var b = keys[after];
            var span = b.Time - a.Time;
            var t = span > 1e-6f ? (time - a.Time) / span : 1f;
            pose = new AnimatorKey(time, Vector3.Lerp(a.LocalPosition, b.LocalPosition, t),
                Quaternion.Slerp(a.LocalRotation, b.LocalRotation, t), Vector3.Lerp(a.LocalScale, b.LocalScale, t));
        }
        target.LocalPosition = pose.LocalPosition;
        target.LocalRotation = pose.LocalRotation;
        target.LocalScale = pose.LocalScale;
    }
}
