using System.Reflection;
using System.Text.Json;
using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// The language table, read when the manager is created from the library's text resources and
/// those the game registered on the runtime (see <see cref="BVResources.AddTexts"/>). Format of
/// a language file: one JSON object mapping text keys to texts, the file named by the language's
/// code, for example "I18nBase/FR.json" holding <c>{"bv.settings.title": "RÉGLAGES"}</c>. The
/// library's own texts are under "I18nBase/", a game's under "I18n/"; a game text replaces a
/// library text of the same key. "EN" comes first, the other languages follow in the order of
/// their codes.
/// </summary>
public sealed class I18nResourcesManager : BaseManager
{
    /// <summary>Folder of the library's own texts.</summary>
    public const string BaseFolder = "I18nBase";

    /// <summary>Folder of the game's texts.</summary>
    public const string GameFolder = "I18n";

    /// <summary>The language shown when the stored one is not in the table.</summary>
    public const string DefaultLanguage = "EN";

    /// <summary>Key of a language's own name, in that language.</summary>
    public const string LanguageNameKey = "bv.language.name";

    /// <summary>Language code to that language's texts by key.</summary>
    public Dictionary<string, Dictionary<string, string>> i18ns = new();

    /// <inheritdoc />
    protected override void Awake() => i18ns = Load(BVResources.AddedTexts(Runtime));

    /// <summary>The flag of a language, or null when there is no such picture.</summary>
    public Sprite? GetSprite(string lang) => BVResources.LoadSprite(BVResources.FlagFolder + lang);

    /// <summary>A language's own name, or its code when the table does not give one.</summary>
    public string LanguageName(string lang)
        => i18ns.TryGetValue(lang, out var texts) && texts.TryGetValue(LanguageNameKey, out var name) ? name : lang;

    /// <summary>Reads the language table from the library's text resources, then those of <paramref name="added"/>.</summary>
    public static Dictionary<string, Dictionary<string, string>> Load(params IReadOnlyList<Assembly> added)
    {
        var merged = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var folder in new[] { BaseFolder, GameFolder })
        {
            foreach (var (code, text) in BVResources.LoadTexts(folder, added))
            {
                if (Parse(folder, code, text) is not { } texts)
                    continue;
                if (!merged.TryGetValue(code, out var into))
                    merged[code] = into = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var (key, value) in texts)
                    into[key] = value;
            }
        }
        var ordered = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        if (merged.TryGetValue(DefaultLanguage, out var english))
            ordered[DefaultLanguage] = english;
        foreach (var code in merged.Keys.Order(StringComparer.Ordinal))
            ordered.TryAdd(code, merged[code]);
        return ordered;
    }

    private static Dictionary<string, string>? Parse(string folder, string code, string text)
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(text);
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"[Kitvane] I18n : {folder}/{code} is not a table of texts and is left out ({e.Message}).");
            return null;
        }
    }
}
