using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Shell;

/// <summary>
/// Holds the display texts in use. The first one created keeps them for the whole run: it survives
/// scene loads, and the copies in planet scenes loaded later remove themselves, so every scene
/// reads the language chosen in the first.
/// </summary>
public sealed class LocalizationManager : Behaviour
{
    /// <summary>The live manager of the runtime; it outlives the scene that made it.</summary>
    public static LocalizationManager? Instance
    {
        get => Services.Lookup<LocalizationManager>();
        set => Services.Current.Set(value, ServiceScope.Runtime);
    }

    /// <summary>The texts in use; readers index its lists directly.</summary>
    public LocalizedEnumStrings? currentLocalization;

    protected override void Awake()
    {
        if (!Services.Claim(this, ServiceScope.Runtime))
        {
            // Off at once, so nothing finds the copy before its destruction at the end of the frame.
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>Makes <paramref name="newLocalization"/> the texts in use; texts already shown keep theirs until written again.</summary>
    public void SetLanguage(LocalizedEnumStrings newLocalization) => currentLocalization = newLocalization;
}
