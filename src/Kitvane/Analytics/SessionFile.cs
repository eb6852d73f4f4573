using PlanetRail.Engine;
using PlanetRail.Engine.Storage;

namespace Brenvik.Kitvane;

/// <summary>
/// Writes a session document into the data folder in place of sending it, and keeps the folder
/// of documents small: only the newest <see cref="KeptSessions"/> documents stay.
/// </summary>
internal static class SessionFile
{
    public const string Folder = "analytics";

    /// <summary>Session documents kept in the folder; older ones are removed when a session starts.</summary>
    public const int KeptSessions = 20;

    private const string Prefix = "session-";
    private const string Suffix = ".json";

    /// <summary>The document's path relative to the data folder, or null when the key is no plain identifier.</summary>
    public static string? RelativePath(string key)
        => IsPlainIdentifier(key) ? Path.Combine(Folder, Prefix + key + Suffix) : null;

    /// <summary>The document's full path, or null when the key is no plain identifier.</summary>
    public static string? FullPath(string key)
        => RelativePath(key) is { } relative ? Path.Combine(Application.PersistentDataPath, relative) : null;

    /// <summary>
    /// Replaces the session's document at <paramref name="path"/> with its current content;
    /// <paramref name="report"/> logs where it went. A failure is logged and leaves the last
    /// document written in place.
    /// </summary>
    public static void Write(AnalyticsManager.SessionData session, string path, bool report)
    {
        try
        {
            // Written straight into the file: the writes while playing build no text of the document.
            AtomicFile.Write(path, session, static (stream, s) => Json.Write(stream, s));
            if (report)
                Debug.Log($"[Kitvane][Analytics] session written to {RelativePath(session.key)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogError($"[Kitvane][Analytics] could not write the session {session.key}: {e.Message}");
        }
    }

    /// <summary>
    /// Removes all but the newest <see cref="KeptSessions"/> session documents, by last write
    /// time (a killed session's document is as new as its last write); the document of
    /// <paramref name="currentKey"/> is always kept. Only names of the documents' form are touched.
    /// </summary>
    public static void RemoveOldSessions(string currentKey)
    {
        var folder = Path.Combine(Application.PersistentDataPath, Folder);
        var current = Prefix + currentKey + Suffix;
        var documents = new List<FileInfo>();
        try
        {
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles())
            {
                if (file.Name != current && IsDocumentName(file.Name))
                    documents.Add(file);
            }
            documents.Sort(static (a, b) =>
            {
                var byTime = b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc);
                return byTime != 0 ? byTime : string.CompareOrdinal(b.Name, a.Name);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"[Kitvane][Analytics] the old sessions could not be listed: {e.Message}");
            return;
        }
        for (var i = KeptSessions - 1; i < documents.Count; i++)
        {
            try
            {
                documents[i].Delete();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"[Kitvane][Analytics] the old session {documents[i].Name} could not be removed: {e.Message}");
            }
        }
    }

    private static bool IsDocumentName(string name)
        => name.Length > Prefix.Length + Suffix.Length
            && name.StartsWith(Prefix, StringComparison.Ordinal)
            && name.EndsWith(Suffix, StringComparison.Ordinal)
            && IsPlainIdentifier(name[Prefix.Length..^Suffix.Length]);

    // The key goes into a file name: letters, digits, '-' and '_' only, and not too long.
    private static bool IsPlainIdentifier(string key)
    {
        if (key.Length is 0 or > 64)
            return false;
        foreach (var c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
                return false;
        }
        return true;
    }
}
