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

/// <summary>One log line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The log sink: hosts subscribe to <see cref="Written"/>; tests keep the lines.</summary>
public sealed class LogBook
{
    private readonly List<LogEntry>? kept;

    internal LogBook(bool capture) => kept = capture ? new List<LogEntry>() : null;

    /// <summary>Raised for every line.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>The lines kept so far (empty when the host does not capture).</summary>
    public IReadOnlyList<LogEntry> Entries => (IReadOnlyList<LogEntry>?)kept ?? Array.Empty<LogEntry>();

    /// <summary>Writes a line.</summary>
    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        kept?.Add(entry);
        Written?.Invoke(entry);
    }

    /// <summary>Whether a line with exactly this text was written.</summary>
    public bool Contains(string message) => kept?.Exists(e => e.Message == message) ?? false;

    /// <summary>How many lines with exactly this text were written.</summary>
    public int CountOf(string message) => kept?.Count(e => e.Message == message) ?? 0;

    /// <summary>Forgets the kept lines.</summary>
    public void Clear() => kept?.Clear();
}
