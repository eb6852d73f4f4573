using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// The popups of one runtime. They need no object: each one's state follows from the game clock,
/// worked out when the list is read, and expired entries go back to a pool for the next spawn.
/// </summary>
public sealed class FloatingTextList
{
    private readonly Runtime runtime;
    private readonly List<FloatingText> active = new();
    private readonly Stack<FloatingText> spare = new();
    private double refreshedAt = double.NaN;

    internal FloatingTextList(Runtime runtime) => this.runtime = runtime;

    /// <summary>The live popups, oldest first (the host draws later ones on top).</summary>
    public IReadOnlyList<FloatingText> Active
    {
        get
        {
            Refresh();
            return active;
        }
    }

    /// <summary>Expired entries waiting to be reused.</summary>
    public int PooledCount => spare.Count;

    /// <summary>Shows a text at a world position; a null style uses the default one.</summary>
    public FloatingText Spawn(FloatingTextStyle? style, string? text, Vector3 position)
    {
        Refresh();
        var entry = spare.Count > 0 ? spare.Pop() : new FloatingText(this);
        entry.Begin(style ?? FloatingTextStyle.Default, text ?? "", position, runtime.Time.TimeAsDouble);
        active.Add(entry);
        return entry;
    }

    /// <summary>Removes every popup.</summary>
    public void Clear()
    {
        for (var i = 0; i < active.Count; i++)
            spare.Push(active[i]);
        active.Clear();
    }

    internal void Refresh()
    {
        var now = runtime.Time.TimeAsDouble;
        if (now == refreshedAt)
            return;
        refreshedAt = now;
        var kept = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var entry = active[i];
            if (entry.Advance(now))
                active[kept++] = entry;
            else
                spare.Push(entry);
        }
        active.RemoveRange(kept, active.Count - kept);
    }
}
