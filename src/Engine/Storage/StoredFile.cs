namespace PlanetRail.Engine.Storage;

/// <summary>What became of a stored file when it was read.</summary>
public enum StoredFileRead
{
    /// <summary>There is no file: start from the defaults.</summary>
    Missing,

    /// <summary>The file was read and parsed.</summary>
    Read,

    /// <summary>The file could not be parsed and was moved aside; writing a new one is safe.</summary>
    KeptAside,

    /// <summary>The file could not be opened, or not moved aside: it must not be written over in this session.</summary>
    Refused,
}

/// <summary>
/// Reads a file the game keeps, with one policy for every such file: a file that can't be parsed
/// is moved aside under a name of its own and reported; a file that can't be opened (no
/// permission, a folder in its place) or can't be moved aside is reported and left alone, and
/// the caller then never writes over it. Only a file with content is opened: a FIFO, a device or
/// a socket reports no size, and opening a FIFO would block until a writer comes.
/// </summary>
public static class StoredFile
{
    /// <summary>Larger files are no file the game wrote.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Reads and parses the file. <paramref name="label"/> names it in messages ("save file"),
    /// <paramref name="fallback"/> says what the game does instead ("the planet starts fresh").
    /// Anything <paramref name="parse"/> throws marks the content as unreadable.
    /// </summary>
    public static StoredFileRead Read<T>(string path, string label, string fallback, LogBook log, Func<string, T> parse, out T? value)
        where T : class
    {
        value = null;
        if (Directory.Exists(path))
            return Refuse(log, label, path, "it is a folder, not a file", fallback);
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            if (!info.Exists)
                return StoredFileRead.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse(log, label, path, e.Message, fallback);
        }

        string problem;
        if (info.Length == 0)
        {
            problem = "it is empty or not a regular file";
        }
        else if (info.Length > MaxBytes)
        {
            problem = $"it holds {info.Length} bytes, more than any such file";
        }
        else
        {
            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                return Refuse(log, label, path, e.Message, fallback);
            }
            try
            {
                value = parse(text);
                return StoredFileRead.Read;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                problem = e.Message;
            }
        }
        return KeepAside(log, label, path, problem, fallback);
    }

    /// <summary>Moves an unusable file aside and reports it; <see cref="StoredFileRead.Refused"/> when it can't be moved.</summary>
    public static StoredFileRead KeepAside(LogBook log, string label, string path, string problem, string fallback)
    {
        try
        {
            var aside = AtomicFile.SetAside(path, DateTime.UtcNow);
            log.Write(LogLevel.Error, $"The {label} {path} could not be read ({problem}); it was kept as {aside} and {fallback}.");
            return StoredFileRead.KeptAside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"The {label} {path} could not be read ({problem}) nor set aside ({e.Message}); {fallback}, and it is not written over in this session.");
            return StoredFileRead.Refused;
        }
    }

    private static StoredFileRead Refuse(LogBook log, string label, string path, string problem, string fallback)
    {
        log.Write(LogLevel.Error, $"The {label} {path} cannot be opened ({problem}); {fallback}, and it is not written over in this session.");
        return StoredFileRead.Refused;
    }
}
