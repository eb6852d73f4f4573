using System.Globalization;
using PlanetRail.Data;
using PlanetRail.Desktop.Hosting;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Engine.Storage;

namespace PlanetRail.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // The bench's bare loop, started by the bench itself to time a bare start.
        if (Bench.BareStart.IsChild(args))
            return Bench.BareStart.RunChild();
        // The save file's and the analytics session's serializers, the painted icons and flags, the
        // shared models and the fonts' glyphs take their first use's work on workers meanwhile.
        Ui.FontFaces.Prepare(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        _ = Task.Run(Json.Prepare<GameSaveData>);
        _ = Task.Run(Json.Prepare<Brenvik.Kitvane.AnalyticsManager.SessionData>);
        _ = Task.Run(Art.IconWarmUp.Prepare);
        _ = Task.Run(Brenvik.Kitvane.BVResources.PaintSprites);
        // So do the copy methods of the components, in the order the start first copies them: the
        // publisher hub's, the engine's, the game's. One worker: more slow each other down.
        _ = Task.Run(() =>
        {
            CopyWarmUp.Prepare(typeof(Brenvik.Kitvane.BVManager).Assembly);
            CopyWarmUp.Prepare(typeof(Runtime).Assembly);
            CopyWarmUp.Prepare(typeof(GameSaveData).Assembly);
        });
        // Whether a display can be reached is asked meanwhile too; only a run that opens the window waits for it.
        var display = Task.Run(() => DisplayProbe.TryFind(Environment.GetEnvironmentVariable, out var problem) ? null : problem);
        if (!OptionParser.TryParse(args, Environment.GetEnvironmentVariable, out var options, out var error))
            return Refuse(error);
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(OptionParser.Usage);
            return 0;
        }
        if (options.Scene is { } scene && !SceneExists(scene))
            return Refuse($"--scene {scene} is not in this build (scenes in this build: {string.Join(", ", SceneIndices())})");
        // Before the window: a folder the game can't keep its files in is refused in one line,
        // and the lock keeps a second game off it for as long as this process lives.
        var saveName = SaveFile.FileName.TrimStart('/');
        DataFolder folder;
        try
        {
            folder = DataFolder.Open(options.DataDirectory, PrefsStore.FileName, saveName);
        }
        catch (DataFolderException e)
        {
            return Refuse(e.Message);
        }
        // The methods the last start of the same kind compiled are compiled again on a background
        // thread ahead of their first call. Each first scene keeps a profile of its own, and so does
        // a start on a saved game: the menu, a new planet and a saved base need different methods.
        // The profiles live beside the program; where they can't be written the start simply goes without.
        var saved = File.Exists(Path.Combine(folder.Path, saveName));
        System.Runtime.ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        System.Runtime.ProfileOptimization.StartProfile($"start-{options.Scene?.ToString(CultureInfo.InvariantCulture) ?? "first"}{(saved ? "-saved" : "")}.jitprofile");
        using (folder)
            return DesktopHost.Run(options, folder, display);
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine("planetrail: " + message);
        return 2;
    }

    private static bool SceneExists(int index)
    {
        var entries = Scenes.BuildList.Entries;
        return index < entries.Count && entries[index] is not null;
    }

    private static IEnumerable<int> SceneIndices()
        => Enumerable.Range(0, Scenes.BuildList.Entries.Count).Where(SceneExists);
}
