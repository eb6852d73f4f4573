using PlanetRail.Engine;
using PlanetRail.Engine.Storage;

namespace Brenvik.Kitvane;

/// <summary>Writes a session document into the data folder in place of sending it.</summary>
internal static class SessionFile
{
    public const string Folder = "analytics";

    /// <summary>The document's path relative to the data folder, or null when the key is no plain identifier.</summary>
    public static string? RelativePath(string key)
        => IsPlainIdentifier(key) ? Path.Combine(Folder, $"session-{key}.json") : null;

    public static void Write(AnalyticsManager.SessionData session)
    {
        if (RelativePath(session.key) is not { } relative)
        {
            Debug.LogError("[Kitvane][Analytics] the session key is no plain identifier; the session is not written.");
            return;
        }
        try
        {
            AtomicFile.WriteAllText(Path.Combine(Application.PersistentDataPath, relative), Json.ToJson(session));
            Debug.Log($"[Kitvane][Analytics] session written to {relative}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogError($"[Kitvane][Analytics] could not write the session {session.key}: {e.Message}");
        }
    }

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
