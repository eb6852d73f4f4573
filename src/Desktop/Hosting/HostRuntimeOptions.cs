using PlanetRail.Engine;
using PlanetRail.Engine.Storage;
using PlanetRail.Shell;

namespace PlanetRail.Desktop.Hosting;

/// <summary>The desktop runtime's settings: what the command line asked, on the opened data folder, named as the game.</summary>
internal static class HostRuntimeOptions
{
    // A planet built during play spends about this much of a frame before it pauses at its next
    // stage; its largest stage (the pools) is about 600 KB, so no frame of the switch allocates a
    // megabyte or runs long.
    private static readonly SceneBuildBudget BuildBudget = new(Bytes: 256 * 1024, Milliseconds: 20);

    public static RuntimeOptions For(HostOptions options, DataFolder folder) => new()
    {
        DataPath = folder.Path,
        Folder = folder,
        Seed = options.Seed,
        ScreenWidth = options.Width,
        ScreenHeight = options.Height,
        LogSink = new LogPrinter().Print,
        UrlOpener = link => new UrlOpener().Open(link),
        Version = GameIdentity.Version,
        Identifier = GameIdentity.Identifier,
        SceneBuildBudget = BuildBudget,
    };
}
