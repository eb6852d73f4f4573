using PlanetRail.Desktop.Hosting;

namespace PlanetRail.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (!OptionParser.TryParse(args, Environment.GetEnvironmentVariable, out var options, out var error))
        {
            Console.Error.WriteLine("planetrail: " + error);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(OptionParser.Usage);
            return 0;
        }
        if (options.Scene is { } scene && !SceneExists(scene))
        {
            Console.Error.WriteLine($"planetrail: --scene {scene} is not in this build (build indices 0..{Scenes.BuildList.Entries.Count - 1})");
            return 2;
        }
        return DesktopHost.Run(options);
    }

    private static bool SceneExists(int index)
    {
        var entries = Scenes.BuildList.Entries;
        return index < entries.Count && entries[index] is not null;
    }
}
