using System.Collections.Frozen;
using System.Reflection;
using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// The library's resources by path. Text resources are files embedded under the logical name
/// "folder/file" in the library's own assembly (its "I18nBase/" folder) or in an assembly a game
/// registers on its runtime with <see cref="AddTexts"/> (folders such as "I18n/"); sprite
/// resources are pictures the library paints in code.
/// </summary>
public static class BVResources
{
    /// <summary>Folder of the flag pictures; a language's flag is this followed by its code.</summary>
    public const string FlagFolder = "Sprites/I18n/";

    // Painted on first use and shared after that: sprites never change once made.
    private static readonly FrozenDictionary<string, Lazy<Sprite>> Sprites = FlagPainter.Codes.ToFrozenDictionary(
        code => FlagFolder + code,
        code => new Lazy<Sprite>(() => FlagPainter.Paint(code)));

    /// <summary>Paints every sprite resource now, so that later loads find them made (a host may do it on a worker at start).</summary>
    public static void PaintSprites()
    {
        foreach (var sprite in Sprites.Values)
            _ = sprite.Value;
    }

    /// <summary>The sprite resource at the path, or null when there is none.</summary>
    public static Sprite? LoadSprite(string path) => Sprites.TryGetValue(path, out var sprite) ? sprite.Value : null;

    /// <summary>
    /// Registers <paramref name="assembly"/>'s text resources on <paramref name="runtime"/>: a hub
    /// made on that runtime afterwards reads them after the library's own.
    /// </summary>
    public static void AddTexts(Runtime runtime, Assembly assembly)
        => runtime.Services.GetOrAdd(() => new TextSources()).Add(assembly);

    /// <summary>The assemblies registered on <paramref name="runtime"/> with <see cref="AddTexts"/>, oldest first.</summary>
    public static IReadOnlyList<Assembly> AddedTexts(Runtime runtime)
        => runtime.Services.Get<TextSources>()?.Assemblies ?? [];

    /// <summary>
    /// Every text resource directly in the folder ("I18n" finds "I18n/FR.json") of the library's
    /// own assembly and of <paramref name="added"/>, as (file name without its extension, text),
    /// ordered by file name and assembly; unreadable ones are logged and left out.
    /// </summary>
    public static List<(string Name, string Text)> LoadTexts(string folder, IReadOnlyList<Assembly> added)
    {
        var prefix = folder.TrimEnd('/') + "/";
        var found = new List<(string Name, string Text)>();
        foreach (var assembly in added.Prepend(typeof(BVResources).Assembly).Distinct())
        {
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
