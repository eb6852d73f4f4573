namespace PlanetRail.Engine.Storage;

/// <summary>A data folder that cannot be used; the message is one line for the player.</summary>
public sealed class DataFolderException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The data folder, opened for one running game: created if need be, proven writable, and held
/// with a lock until disposed, so a second game on the same folder is refused instead of writing
/// over the first one's files. The lock is the operating system's own on an open file, so it
/// ends with the process however the process ends.
/// </summary>
public sealed class DataFolder : IDisposable
{
    /// <summary>The file that carries the lock.</summary>
    public const string LockFileName = "instance.lock";

    private readonly FileStream lockFile;
    // Marked files, and whether their refusal was reported.
    private readonly Dictionary<string, bool> unwritten = new(StringComparer.Ordinal);

    private DataFolder(string path, FileStream lockFile)
    {
        Path = path;
        this.lockFile = lockFile;
    }

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>
    /// Opens the folder. Throws <see cref="DataFolderException"/> when it cannot be created or
    /// written, when another game holds it, or when one of <paramref name="keptFiles"/> (names
    /// in the folder) exists but cannot be read.
    /// </summary>
    public static DataFolder Open(string path, params string[] keptFiles)
    {
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(path);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException($"the data folder '{Shown(path)}' cannot be created: {Reason(e)}", e);
        }
        ProbeWrite(full);
        var held = Lock(full);
        try
        {
            foreach (var name in keptFiles)
                CheckReadable(System.IO.Path.Combine(full, name));
        }
        catch
        {
            held.Dispose();
            throw;
        }
        return new DataFolder(full, held);
    }

    /// <summary>
    /// Marks a file of the folder as one the game must not write over while this folder is open:
    /// it holds something the game could neither read nor keep aside.
    /// </summary>
    public void KeepUnwritten(string file) => unwritten.TryAdd(System.IO.Path.GetFullPath(file), false);

    /// <summary>Whether <see cref="KeepUnwritten"/> marked the file.</summary>
    public bool IsKeptUnwritten(string file) => unwritten.ContainsKey(System.IO.Path.GetFullPath(file));

    /// <summary>True the first time it is asked for a marked file, so a refusal is reported once.</summary>
    public bool ReportUnwritten(string file)
    {
        var full = System.IO.Path.GetFullPath(file);
        if (!unwritten.TryGetValue(full, out var reported) || reported)
            return false;
        unwritten[full] = true;
        return true;
    }

    /// <summary>
    /// Removes the temporary files that writes killed before their rename left in the folder, or
    /// in its <paramref name="subfolder"/> (a plain name), and logs one line when any were
    /// removed; returns how many. Only names of exactly that form are touched. While this folder
    /// is open no other game writes in it, so at start every such file is stale.
    /// </summary>
    public int RemoveStaleTemporaries(LogBook log, string? subfolder = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (subfolder is not null && (subfolder.Length == 0 || subfolder is "." or ".." || subfolder.AsSpan().IndexOfAny('/', '\\') >= 0))
            throw new ArgumentException("The subfolder is no plain name.", nameof(subfolder));
        var folder = subfolder is null ? Path : System.IO.Path.Combine(Path, subfolder);
        var removed = 0;
        try
        {
            if (!Directory.Exists(folder))
                return 0;
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                if (AtomicFile.IsTemporaryName(System.IO.Path.GetFileName(file)) && AtomicFile.TryDelete(file))
                    removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"The temporary files in {folder} could not be listed: {e.Message}");
        }
        if (removed > 0)
            log.Write(LogLevel.Info, $"Removed {removed} temporary file{(removed == 1 ? "" : "s")} left by an interrupted write in {folder}.");
        return removed;
    }

    /// <summary>Releases the lock.</summary>
    public void Dispose() => lockFile.Dispose();

    // A message stays one readable line even for a path of thousands of characters.
    private static string Shown(string path) => path.Length <= 160 ? path : path[..80] + "…" + path[^40..];

    private static string Reason(Exception e) => e is PathTooLongException ? "the path is longer than the system allows" : e.Message;

    // Every save would fail in a folder that can't be written, and the player would not know.
    private static void ProbeWrite(string folder)
    {
        var probe = System.IO.Path.Combine(folder, $".write-probe-{Guid.NewGuid():N}");
        try
        {
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                stream.WriteByte(0);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder '{folder}' cannot be written: {e.Message}", e);
        }
    }

    private static FileStream Lock(string folder)
    {
        var path = System.IO.Path.Combine(folder, LockFileName);
        try
        {
            // FileShare.None is an exclusive lock that a second open, in this process or another, cannot take.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException($"the data folder '{folder}' cannot be locked: {e.Message}", e);
        }
        catch (IOException e)
        {
            throw new DataFolderException($"the data folder '{folder}' is in use by another running game", e);
        }
    }

    private static void CheckReadable(string file)
    {
        if (Directory.Exists(file))
            throw new DataFolderException($"'{file}' is a folder where the game keeps a file");
        var info = new FileInfo(file);
        // Size 0 is no content to lose (or a FIFO, which must not be opened): the game sets it aside.
        if (!info.Exists || info.Length == 0)
            return;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"'{file}' cannot be read: {e.Message}", e);
        }
    }
}
