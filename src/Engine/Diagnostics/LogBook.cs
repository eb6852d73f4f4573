using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PlanetRail.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Information.</summary>
    Info,

    /// <summary>Something unexpected that the game handles.</summary>
    Warning,

    /// <summary>A failure.</summary>
    Error,
}

/// <summary>One log line; <paramref name="Exception"/> is set when the line reports one that was caught.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null);

/// <summary>
/// The log sink: hosts subscribe to <see cref="Written"/>; tests keep the lines. Some lines come
/// every frame while a condition lasts, so a capturing log keeps only the newest
/// <see cref="KeptLines"/> lines (and always the newest exception line among them), and counts
/// every line by its text separately, for up to <see cref="CountedTexts"/> different texts, so a
/// long run stays small and its counts stay exact.
/// </summary>
public sealed class LogBook
{
    /// <summary>Most lines kept; when full, the oldest quarter is let go.</summary>
    public const int KeptLines = 16_384;

    /// <summary>Most different texts counted; a text first written after that is counted among the kept lines only.</summary>
    public const int CountedTexts = 4096;

    private readonly List<LogEntry>? kept;
    private readonly Dictionary<string, int>? counts;
    // Where the newest exception line is among the kept ones; -1 when none is kept.
    private int lastException = -1;

    internal LogBook(bool capture)
    {
        if (!capture)
            return;
        kept = new List<LogEntry>();
        counts = new Dictionary<string, int>(StringComparer.Ordinal);
    }

    /// <summary>Raised for every line.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>The newest lines, oldest first (empty when the host does not capture).</summary>
    public IReadOnlyList<LogEntry> Entries => (IReadOnlyList<LogEntry>?)kept ?? Array.Empty<LogEntry>();

    /// <summary>Exceptions caught and reported with <see cref="WriteException"/> so far.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Writes a line.</summary>
    public void Write(LogLevel level, string message) => Write(new LogEntry(level, message));

    /// <summary>
    /// Reports an exception that the engine caught so the game could go on: an error line
    /// "<paramref name="context"/>: exception". Every such line is a fault in the game.
    /// </summary>
    public void WriteException(string context, Exception e)
    {
        ExceptionCount++;
        Write(new LogEntry(LogLevel.Error, $"{context}: {e}", e));
    }

    private void Write(LogEntry entry)
    {
        if (kept is not null && counts is not null)
            Keep(entry, kept, counts);
        Written?.Invoke(entry);
    }

    private void Keep(LogEntry entry, List<LogEntry> kept, Dictionary<string, int> counts)
    {
        if (kept.Count == KeptLines)
            LetOldestGo(kept);
        kept.Add(entry);
        if (entry.Exception is not null)
            lastException = kept.Count - 1;
        ref var count = ref CollectionsMarshal.GetValueRefOrNullRef(counts, entry.Message);
        if (!Unsafe.IsNullRef(ref count))
            count++;
        else if (counts.Count < CountedTexts)
            counts.Add(entry.Message, 1);
    }

    // Drops the oldest quarter, but keeps the newest exception line (as the oldest one left): a
    // host looks for it after the frame, however many lines came after it.
    private void LetOldestGo(List<LogEntry> kept)
    {
        const int dropped = KeptLines / 4;
        if (lastException >= 0 && lastException < dropped)
        {
            kept[dropped - 1] = kept[lastException];
            kept.RemoveRange(0, dropped - 1);
            lastException = 0;
            return;
        }
        kept.RemoveRange(0, dropped);
        if (lastException >= 0)
            lastException -= dropped;
    }

    /// <summary>Whether a line with exactly this text was written.</summary>
    public bool Contains(string message) => CountOf(message) > 0;

    /// <summary>
    /// How many lines with exactly this text were written; for a text first written once
    /// <see cref="CountedTexts"/> others were counted, how many of them are still kept.
    /// </summary>
    public int CountOf(string message)
    {
        if (kept is null || counts is null)
            return 0;
        if (counts.TryGetValue(message, out var count))
            return count;
        if (counts.Count < CountedTexts)
            return 0;
        var found = 0;
        foreach (var e in kept)
        {
            if (e.Message == message)
                found++;
        }
        return found;
    }

    /// <summary>Forgets the kept lines and their counts.</summary>
    public void Clear()
    {
        kept?.Clear();
        counts?.Clear();
        lastException = -1;
    }
}
