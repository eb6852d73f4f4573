using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// The library's language: the current texts, the translated text elements on screen and the
/// change event. Lookups hand back the table's own strings, so asking every frame makes no garbage.
/// </summary>
public sealed class I18nManager : BaseManager
{
    private readonly List<I18nElement> elements = new();

    // The table of the language in use; set on first use and by SetLanguage, so that a lookup
    // neither reads the store nor builds a key.
    private Dictionary<string, string>? current;

    /// <summary>Raised after a language change has refreshed every registered element.</summary>
    public event Action? onChange;

    /// <summary>The language table on the hub.</summary>
    public I18nResourcesManager? resources => GetComponent<I18nResourcesManager>();

    /// <summary>The translated text elements, in registration order.</summary>
    public IReadOnlyList<I18nElement> Elements => elements;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (OwningHub() is { } hub)
            hub.i18nManager = this;
    }

    /// <summary>The stored language when the table has it, otherwise "EN".</summary>
    public string GetLanguage()
    {
        var stored = bvManager?.dataManager?.GetLanguage() ?? I18nResourcesManager.DefaultLanguage;
        return resources?.i18ns.ContainsKey(stored) == true ? stored : I18nResourcesManager.DefaultLanguage;
    }

    /// <summary>Stores the language as given, refreshes every registered element, then raises <see cref="onChange"/>.</summary>
    public void SetLanguage(string lang)
    {
        if (bvManager?.dataManager is { } data)
            data.SetLanguage(lang);
        else
            Debug.LogWarning("[Kitvane] I18n : no data manager, the language is not stored.");
        current = null;
        // By index: a refreshed element may add or remove others.
        for (var i = 0; i < elements.Count; i++)
            elements[i].UpdateText();
        onChange?.Invoke();
    }

    /// <summary>The flag of the current language.</summary>
    public Sprite? GetCurrentSprite() => resources?.GetSprite(GetLanguage());

    /// <summary>The text of the key in the current language, else in English, else the key itself.</summary>
    public string GetString(string key) => TryGetString(key, out var text) ? text : key;

    /// <summary>The text of the key in the current language, else in English; false when neither has it.</summary>
    public bool TryGetString(string key, out string text)
    {
        current ??= CurrentTable();
        if (current is not null && current.TryGetValue(key, out var found))
        {
            text = found;
            return true;
        }
        if (resources?.i18ns.TryGetValue(I18nResourcesManager.DefaultLanguage, out var english) == true && english.TryGetValue(key, out found))
        {
            text = found;
            return true;
        }
        text = "";
        return false;
    }

    /// <summary>The key's text through the live hub, or <paramref name="fallback"/> when there is no hub or no such text.</summary>
    public static string Translate(string key, string fallback)
        => BVManager.instance?.i18nManager is { } manager && manager.TryGetString(key, out var text) ? text : fallback;

    internal void Register(I18nElement element)
    {
        if (!elements.Contains(element))
            elements.Add(element);
    }

    internal void Unregister(I18nElement element) => elements.Remove(element);

    private Dictionary<string, string>? CurrentTable()
        => resources?.i18ns.TryGetValue(GetLanguage(), out var table) == true ? table : null;
}
