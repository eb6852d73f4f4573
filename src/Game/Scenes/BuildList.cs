using PlanetRail.Engine;
using PlanetRail.TestTrain;

namespace PlanetRail.Scenes;

/// <summary>
/// The game's scenes by build index: 0 the main menu, 1 to <see cref="PlanetCount"/> the planets
/// in the order they are unlocked, then the keyboard test train, which is no planet.
/// </summary>
public static class BuildList
{
    /// <summary>Build index of the main menu.</summary>
    public const int MenuIndex = 0;

    /// <summary>The planets, from build index 1.</summary>
    public static int PlanetCount => PlanetLook.All.Count;

    /// <summary>Build index of the keyboard test train, after the last planet.</summary>
    public static int TestTrainIndex => PlanetCount + 1;

    /// <summary>Whether the scene at <paramref name="index"/> is a planet.</summary>
    public static bool IsPlanet(int index) => index >= 1 && index <= PlanetCount;

    /// <summary>The build list.</summary>
    public static readonly IReadOnlyList<SceneEntry?> Entries = Build();

    private static SceneEntry?[] Build()
    {
        var entries = new List<SceneEntry?> { new("MainMenu", MenuSceneBuilder.Build) };
        foreach (var look in PlanetLook.All)
            entries.Add(SceneEntry.Staged(look.Name, () => PlanetSceneBuilder.Build(look)));
        entries.Add(new SceneEntry("TestTrain", TestTrainSceneBuilder.Build));
        return entries.ToArray();
    }
}
