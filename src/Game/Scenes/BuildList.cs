using PlanetRail.Engine;

namespace PlanetRail.Scenes;

/// <summary>The game's scenes by build index: 0 the main menu, then one scene per planet.</summary>
public static class BuildList
{
    /// <summary>The build list; the main menu is not part of this build yet.</summary>
    public static readonly IReadOnlyList<SceneEntry?> Entries = new SceneEntry?[]
    {
        null,
        new(PlanetLook.Verdant.Name, () => PlanetSceneBuilder.Build(PlanetLook.Verdant)),
    };
}
