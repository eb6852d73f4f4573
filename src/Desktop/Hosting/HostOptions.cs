using PlanetRail.Shell;

namespace PlanetRail.Desktop.Hosting;

/// <summary>What the command line asked of the desktop host.</summary>
internal sealed record HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int DefaultBenchFrames = 600;

    /// <summary>The scene the bench measures unless told otherwise: planet 1.</summary>
    public const int BenchScene = 1;

    /// <summary>Folder of the save file and preferences.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Frames to run on the fixed clock before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Full path of the PNG of the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Build index of the first scene; null for the game's own first scene.</summary>
    public int? Scene { get; init; }

    /// <summary>Seconds of the fixed clock during which the primary pointer is held at the centre.</summary>
    public float HoldSeconds { get; init; }

    /// <summary>Clicks of the fixed clock, in the order given.</summary>
    public IReadOnlyList<ScriptedClick> Clicks { get; init; } = Array.Empty<ScriptedClick>();

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public int? Seed { get; init; }

    /// <summary>What the advertisement stand-in is asked to do (consent region, failing or slow loads).</summary>
    public AdStandInOptions AdStandIn { get; init; } = new();

    /// <summary>Time the frames as fast as they go and print the figures.</summary>
    public bool Bench { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Whether the game clock advances a fixed step per frame.</summary>
    public bool FixedClock => Frames is not null;
}
