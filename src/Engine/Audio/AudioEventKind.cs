namespace PlanetRail.Engine;

/// <summary>What an audio source was asked to do.</summary>
public enum AudioEventKind
{
    /// <summary>A clip played once over whatever else plays.</summary>
    OneShot,

    /// <summary>The main clip started from its beginning.</summary>
    Play,

    /// <summary>The main clip stopped.</summary>
    Stop,
}
