using System.Globalization;
using System.Text;

namespace PlanetRail.Engine.Storage;

/// <summary>
/// Writes files so that a crash never leaves a half-written one: the content goes to a temporary
/// file of its own beside the target, is flushed to disk, and is then renamed over the old file;
/// the folder is flushed after the rename so the new name survives a power cut.
/// </summary>
public static class AtomicFile
{
    /// <summary>Every temporary file of a write ends with this suffix.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>How many set-aside copies of one file are kept; older ones are removed when another is made.</summary>
    public const int KeptAsideCopies = 10;

    private const int GuidDigits = 32;

    /// <summary>Replaces the file's content with UTF-8 text (no byte order mark).</summary>
    public static void WriteAllText(string path, string text)
        => Write(path, stream =>
        {
            var bytes = new UTF8Encoding(false).GetBytes(text);
            stream.Write(bytes, 0, bytes.Length);
        });

    /// <summary>
    /// Replaces the file's content with what <paramref name="writer"/> writes. If the writer
    /// throws, the old file is untouched and the temporary file is removed.
    /// </summary>
    public static void Write(string path, Action<Stream> writer) => Write(path, writer, static (stream, write) => write(stream));

    /// <summary>
    /// Replaces the file's content with what <paramref name="writer"/> writes of
    /// <paramref name="state"/>; a static writer with its state makes no closure per write.
    /// </summary>
    public static void Write<TState>(string path, TState state, Action<Stream, TState> writer)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        // A name no other writer uses: two writers never share, tear or delete each other's file.
        var temp = $"{full}.{Guid.NewGuid():N}{TempSuffix}";
        var created = false;
        try
        {
            using (var stream = Create(temp, folder))
            {
                created = true;
                writer(stream, state);
                stream.Flush(flushToDisk: true);
                // Renamed while still held, so nothing can open the temporary file in between.
                File.Move(temp, full, overwrite: true);
            }
        }
        catch
        {
            if (created)
                TryDelete(temp);
            throw;
        }
        FolderSync.Flush(folder);
    }

    // The folder is made only when it is missing; making it again on every write costs garbage.
    // Unbuffered: writers hand over whole contents, and a buffer per write is garbage too.
    private static FileStream Create(string temp, string folder)
    {
        try
        {
            return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        }
        catch (DirectoryNotFoundException)
        {
            Directory.CreateDirectory(folder);
            return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        }
    }

    /// <summary>
    /// Whether a file name is exactly that of a write's temporary file: a target's name, a dot,
    /// 32 lowercase hexadecimal digits and <see cref="TempSuffix"/>.
    /// </summary>
    public static bool IsTemporaryName(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var stemLength = fileName.Length - TempSuffix.Length - GuidDigits - 1;
        if (stemLength < 1 || !fileName.EndsWith(TempSuffix, StringComparison.Ordinal) || fileName[stemLength] != '.')
            return false;
        foreach (var c in fileName.AsSpan(stemLength + 1, GuidDigits))
        {
            if (!char.IsAsciiHexDigitLower(c))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Moves an unreadable file aside under a name of its own (time stamp and, when that is
    /// taken, a number) and returns that name; only the newest <see cref="KeptAsideCopies"/>
    /// copies of the file are kept. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot be moved.
    /// </summary>
    public static string SetAside(string path, DateTime nowUtc) => Aside(path, nowUtc, copy: false);

    /// <summary>
    /// Copies a file aside under a name of its own, leaving it in place, and returns that name;
    /// only the newest <see cref="KeptAsideCopies"/> copies of the file are kept.
    /// </summary>
    public static string CopyAside(string path, DateTime nowUtc) => Aside(path, nowUtc, copy: true);

    private static string Aside(string path, DateTime nowUtc, bool copy)
    {
        var stamp = nowUtc.ToString(AsideNames.StampFormat, CultureInfo.InvariantCulture);
        var stem = path + AsideNames.Mark + stamp;
        for (var n = AsideNames.HighestNumber(path, stamp) + 1; n <= AsideNames.MaxNumber; n++)
        {
            var target = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(target) || Directory.Exists(target))
                continue;
            try
            {
                // Never over another file: a name taken meanwhile only moves on to the next number.
                if (copy)
                    File.Copy(path, target, overwrite: false);
                else
                    File.Move(path, target, overwrite: false);
                var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
                FolderSync.Flush(folder);
                AsideNames.RemoveOld(folder, Path.GetFileName(path), Path.GetFileName(target), KeptAsideCopies);
                return target;
            }
            catch (IOException) when (File.Exists(target) || Directory.Exists(target))
            {
            }
        }
        throw new IOException($"no free name is left beside {path}");
    }

    // Whether the file went; a file that can't be removed is left for a later try.
    internal static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
