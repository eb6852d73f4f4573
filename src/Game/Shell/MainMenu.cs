using System.Collections;
using Brenvik.Kitvane;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Scenes;

namespace PlanetRail.Shell;

/// <summary>
/// The menu scene's script: reports the game start, fills the loading bar and then opens the
/// highest unlocked planet, or shows the game-complete panel once every planet is done.
/// </summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>Seconds the bar takes to fill and the menu waits before it opens the planet.</summary>
    public const float LoadingDelay = 3f;

    public Image? loadingFill;
    public GameObject? GameCompletePanel;

    protected override void Start()
    {
        var level = PlayerPrefs.GetInt(MiningGameManager.CurrentPlanetKey, 1);
        // An edited or damaged preferences file can hold any number; there is no planet below the first.
        if (level < 1)
        {
            Debug.Log($"Stored planet {level} is below the first planet; opening planet 1.");
            level = 1;
        }
        if (BVManager.instance is { } hub && Exists(hub))
            hub.OnGameStarted(1);
        StartCoroutine(Loading(LoadingDelay, level));
    }

    private IEnumerator Loading(float delay, int level)
    {
        if (loadingFill is not null)
        {
            loadingFill.FillAmount = 0f;
            loadingFill.TweenFill(1f, delay);
        }
        yield return new WaitForSeconds(delay);
        // Planets are counted, not scenes: the build list goes on past the last planet with scenes
        // that are none (the test train).
        if (level <= BuildList.PlanetCount)
            SceneManager.LoadScene(level);
        else
            GameCompletePanel?.SetActive(true);
    }
}
