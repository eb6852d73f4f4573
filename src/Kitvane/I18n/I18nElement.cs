using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// A translated text: shows the current language's text for its key and is refreshed by every
/// language change. Without the hub, or for a key no table has, it keeps the text it was made with.
/// </summary>
public sealed class I18nElement : Behaviour
{
    /// <summary>The text key.</summary>
    public string key = "";

    /// <summary>The label it translates; the text on its own object when not set.</summary>
    public Text? text;

    private string fallback = "";
    private I18nManager? manager;

    /// <summary>The text the label was made with, shown when no table has the key.</summary>
    public string DefaultText => fallback;

    /// <summary>Adds a translated element for the key to a label and shows the key's text at once.</summary>
    public static I18nElement Attach(Text label, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        var element = label.GameObject.AddComponent<I18nElement>();
        element.key = key;
        element.text = label;
        element.Bind();
        return element;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        // A copy of a live element carries its original's manager without being registered itself.
        manager = null;
        Bind();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (manager is { IsAlive: true })
            manager.Unregister(this);
        manager = null;
    }

    /// <summary>Shows the current language's text for <see cref="key"/>.</summary>
    public void UpdateText()
    {
        if (text is null)
            return;
        text.Value = manager is not null && manager.TryGetString(key, out var translated) ? translated : fallback;
    }

    // Registers once a key is known: Attach sets it after the component has already awoken.
    private void Bind()
    {
        if (manager is not null || key.Length == 0)
            return;
        text ??= GetComponent<Text>();
        if (fallback.Length == 0)
            fallback = text?.Value ?? "";
        manager = BVManager.instance?.i18nManager;
        manager?.Register(this);
        UpdateText();
    }
}
