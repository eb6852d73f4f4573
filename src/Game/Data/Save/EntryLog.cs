using PlanetRail.Engine;

namespace PlanetRail.Data;

/// <summary>
/// Counts the stored entries a read or a restore repairs or drops, and lets only the first
/// <see cref="Shown"/> of them have lines of their own: a file of ten thousand bad entries gives a
/// short log, closed by one line that counts the rest.
/// </summary>
public sealed class EntryLog
{
    /// <summary>Entries that get lines of their own.</summary>
    public const int Shown = 20;

    private int entries;

    /// <summary>Whether some entry was dropped: the file then needs a copy before it is written over.</summary>
    public bool Dropped { get; private set; }

    /// <summary>One more repaired entry; true while its lines are still to be written.</summary>
    public bool Repair() => ++entries <= Shown;

    /// <summary>One more dropped entry; true while its lines are still to be written.</summary>
    public bool Drop()
    {
        Dropped = true;
        return Repair();
    }

    /// <summary>Writes the closing count, if some entries had no lines; <paramref name="where"/> opens it.</summary>
    public void Finish(string where)
    {
        if (entries > Shown)
            Debug.LogWarning($"{where}: {entries - Shown} more entries were repaired or dropped.");
    }
}
