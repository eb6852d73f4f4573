using System.Globalization;

namespace PlanetRail.Engine.Storage;

/// <summary>
/// The names of set-aside copies, "{file}.unreadable-{stamp}" and then "-2", "-3"...: the next
/// number of a stamp, and the removal of all but the newest copies of a file.
/// </summary>
internal static class AsideNames
{
    /// <summary>The mark between a file's name and the time stamp of a copy.</summary>
    public const string Mark = ".unreadable-";

    /// <summary>The time stamp of a copy's name.</summary>
    public const string StampFormat = "yyyyMMdd-HHmmss";

    /// <summary>The highest number a copy of one file and stamp may take.</summary>
    public const int MaxNumber = 10_000;

    // Numbers only grow within a stamp: a name freed by removing old copies is not taken again,
    // or the newest copy would carry the number of the oldest. 0 when no name of the stamp exists.
    public static int HighestNumber(string path, string stamp)
    {
        var highest = 0;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            var prefix = Path.GetFileName(path) + Mark;
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
            {
                var name = Path.GetFileName(entry);
                if (name.StartsWith(prefix, StringComparison.Ordinal) && TryParse(name.AsSpan(prefix.Length), out var taken, out var number)
                    && taken == stamp && number > highest)
                    highest = number;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The caller still steps past every name in use.
        }
        return highest;
    }

    // By the stamp and number in the name, not the last write time: a moved file keeps the time
    // it was last written, which says when it broke, not when it was set aside. The copy just made
    // is always kept, even when a clock set back makes older copies look newer.
    public static void RemoveOld(string folder, string file, string made, int kept)
    {
        var prefix = file + Mark;
        var copies = new List<(string Stamp, int Number, string Path)>();
        try
        {
            foreach (var entry in Directory.EnumerateFiles(folder))
            {
                var name = Path.GetFileName(entry);
                if (name != made && name.StartsWith(prefix, StringComparison.Ordinal)
                    && TryParse(name.AsSpan(prefix.Length), out var stamp, out var number))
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
        for (var i = kept - 1; i < copies.Count; i++)
            AtomicFile.TryDelete(copies[i].Path);
    }

    // "yyyyMMdd-HHmmss", then nothing (number 1) or "-" and a number from 2 without leading zeros.
    private static bool TryParse(ReadOnlySpan<char> rest, out string stamp, out int number)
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
        if (number < 2 || number > MaxNumber)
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
}
