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

    private const int MaxAsideNumber = 10_000;
    private const string AsideMark = ".unreadable-";
    private const string StampFormat = "yyyyMMdd-HHmmss";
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
        var stamp = nowUtc.ToString(StampFormat, CultureInfo.InvariantCulture);
        var stem = path + AsideMark + stamp;
        for (var n = HighestAsideNumber(path, stamp) + 1; n <= MaxAsideNumber; n++)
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
                RemoveOldAside(folder, Path.GetFileName(path), Path.GetFileName(target));
                return target;
            }
            catch (IOException) when (File.Exists(target) || Directory.Exists(target))
            {
            }
        }
        throw new IOException($"no free name is left beside {path}");
    }

    // Numbers only grow within a stamp: a name freed by removing old copies is not taken again,
    // or the newest copy would carry the number of the oldest. 0 when no name of the stamp exists.
    private static int HighestAsideNumber(string path, string stamp)
    {
        var highest = 0;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            var prefix = Path.GetFileName(path) + AsideMark;
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
            {
                var name = Path.GetFileName(entry);
                if (name.StartsWith(prefix, StringComparison.Ordinal) && TryParseAside(name.AsSpan(prefix.Length), out var taken, out var number)
                    && taken == stamp && number > highest)
                    highest = number;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The loop below still steps past every name in use.
        }
        return highest;
    }

    // By the stamp and number in the name, not the last write time: a moved file keeps the time
    // it was last written, which says when it broke, not when it was set aside. The copy just made
    // is always kept, even when a clock set back makes older copies look newer.
    private static void RemoveOldAside(string folder, string file, string made)
    {
        var prefix = file + AsideMark;
        var copies = new List<(string Stamp, int Number, string Path)>();
        try
        {
            foreach (var entry in Directory.EnumerateFiles(folder))
            {
                var name = Path.GetFileName(entry);
                if (name != made && name.StartsWith(prefix, StringComparison.Ordinal)
                    && TryParseAside(name.AsSpan(prefix.Length), out var stamp, out var number))
                    copies.Add((stamp, number, entry));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The copy is made; the old ones stay until the next copy is.
            return;
        }
        copies.Sort(static (a, b) =>
        {
            var byStamp = string.CompareOrdinal(b.Stamp, a.Stamp);
            return byStamp != 0 ? byStamp : b.Number.CompareTo(a.Number);
        });
        for (var i = KeptAsideCopies - 1; i < copies.Count; i++)
            TryDelete(copies[i].Path);
    }

    // "yyyyMMdd-HHmmss", then nothing (number 1) or "-" and a number from 2 without leading zeros.
    private static bool TryParseAside(ReadOnlySpan<char> rest, out string stamp, out int number)
    {
        stamp = "";
        number = 1;
        if (rest.Length < StampFormat.Length || !IsStamp(rest[..StampFormat.Length]))
            return false;
        var tail = rest[StampFormat.Length..];
        if (tail.IsEmpty)
        {
            stamp = rest.ToString();
            return true;
        }
        var digits = tail[1..];
        if (tail[0] != '-' || digits.IsEmpty || digits.Length > 5 || digits[0] == '0' || !IsDigits(digits))
            return false;
        number = int.Parse(digits, CultureInfo.InvariantCulture);
        if (number < 2 || number > MaxAsideNumber)
            return false;
        stamp = rest[..StampFormat.Length].ToString();
        return true;
    }

    private static bool IsStamp(ReadOnlySpan<char> text)
        => IsDigits(text[..8]) && text[8] == '-' && IsDigits(text[9..]);

    private static bool IsDigits(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c))
                return false;
        }
        return true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
