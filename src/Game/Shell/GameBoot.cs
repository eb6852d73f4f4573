using Brenvik.Kitvane;
using PlanetRail.Engine;

namespace PlanetRail.Shell;

/// <summary>Starts the game on a runtime: the build list, the publisher hub, then the first scene.</summary>
public static class GameBoot
{
    /// <summary>The scene the game opens on when no other is asked for.</summary>
    public const int FirstScene = Scenes.BuildList.MenuIndex;

    /// <summary>Registers the scenes, creates the objects that live across scenes and loads the first scene.</summary>
    public static void Start(Runtime runtime, int? sceneIndex = null)
    {
        runtime.MakeCurrent();
        runtime.Scenes.SetBuildList(Scenes.BuildList.Entries);
        Data.ReachedPlanet.TakeFromSave(Application.PersistentDataPath);
        // The game's language tables ("I18n/") join the library's before its hub reads them.
        BVResources.AddTexts(runtime, typeof(GameBoot).Assembly);
        // The publisher hub exists before the first scene and lives across every load.
        BVManager.CreateHub(PublisherConfig.Create(runtime));
        runtime.Scenes.LoadImmediate(sceneIndex ?? FirstScene);
    }
}
