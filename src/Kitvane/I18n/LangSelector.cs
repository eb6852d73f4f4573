using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>One button of the language list: its flag, and a click that makes its language the library's.</summary>
public sealed class LangSelector : Behaviour
{
    /// <summary>The button that chooses this language.</summary>
    public Button? bLang;

    /// <summary>Shows the language's flag.</summary>
    public Image? icon;

    /// <summary>Shows the language's own name, when the button has a label.</summary>
    public Text? label;

#pragma warning disable IDE1006 // established field names, kept as they are spelled
    private string _lang = "";
#pragma warning restore IDE1006

    /// <summary>The language this button stands for.</summary>
    public string lang => _lang;

    /// <summary>Prepares the button for one language; a second call replaces the language, the flag and the one click listener.</summary>
    public void Init(string lang, Action? onChoose)
    {
        _lang = lang;
        var resources = BVManager.instance?.i18nManager?.resources;
        if (icon is not null)
            icon.Sprite = resources?.GetSprite(lang);
        if (label is not null)
            label.Value = resources?.LanguageName(lang) ?? lang;
        if (bLang is null)
            return;
        bLang.OnClick.RemoveAllListeners();
        bLang.OnClick.AddListener(() =>
        {
            if (BVManager.instance?.i18nManager is { } manager)
                manager.SetLanguage(_lang);
            else
                Debug.LogWarning("[Kitvane] I18n : no language manager, the language is not changed.");
            onChoose?.Invoke();
        });
    }
}
