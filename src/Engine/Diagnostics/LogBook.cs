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

/// <summary>The log sink: hosts subscribe to <see cref="Written"/>; tests keep the lines.</summary>
public sealed class LogBook
{
    private readonly List<LogEntry>? kept;

    internal LogBook(bool capture) => kept = capture ? new List<LogEntry>() : null;

    /// <summary>Raised for every line.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>The lines kept so far (empty when the host does not capture).</summary>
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
