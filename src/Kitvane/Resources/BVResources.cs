using System.Collections.Frozen;
using System.Reflection;
using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// The library's resources by path. Text resources are files embedded in any loaded assembly
/// under the logical name "folder/file" (the library ships "I18nBase/", a game adds its own
/// folders such as "I18n/"); sprite resources are pictures the library paints in code.
/// </summary>
public static class BVResources
{
    /// <summary>Folder of the flag pictures; a language's flag is this followed by its code.</summary>
    public const string FlagFolder = "Sprites/I18n/";

    // Painted on first use and shared after that: sprites never change once made.
    private static readonly FrozenDictionary<string, Lazy<Sprite>> Sprites = FlagPainter.Codes.ToFrozenDictionary(
        code => FlagFolder + code,
        code => new Lazy<Sprite>(() => FlagPainter.Paint(code)));

    /// <summary>The sprite resource at the path, or null when there is none.</summary>
    public static Sprite? LoadSprite(string path) => Sprites.TryGetValue(path, out var sprite) ? sprite.Value : null;

    /// <summary>
    /// Every text resource directly in the folder ("I18n" finds "I18n/FR.json"), as (file name
    /// without its extension, text), ordered by file name and assembly; unreadable ones are logged and left out.
    /// </summary>
    public static List<(string Name, string Text)> LoadTexts(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        var found = new List<(string Name, string Text)>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic)
                continue;
            foreach (var resource in ResourceNames(assembly))
            {
                if (!resource.StartsWith(prefix, StringComparison.Ordinal) || resource.IndexOf('/', prefix.Length) >= 0)
                    continue;
                if (Read(assembly, resource) is { } text)
                    found.Add((Path.GetFileNameWithoutExtension(resource), text));
            }
        }
        found.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return found;
    }

    private static string[] ResourceNames(Assembly assembly)
    {
        try
        {
            return assembly.GetManifestResourceNames();
        }
        catch (NotSupportedException)
        {
            return [];
        }
    }

    private static string? Read(Assembly assembly, string resource)
    {
        try
        {
            using var stream = assembly.GetManifestResourceStream(resource);
            if (stream is null)
                return null;
            using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
            return reader.ReadToEnd();
        }
        catch (IOException e)
        {
            Debug.LogWarning($"[Kitvane] Resources : {resource} could not be read ({e.Message}).");
            return null;
        }
    }
}
