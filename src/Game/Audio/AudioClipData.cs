using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Audio;

/// <summary>The clip of one sound effect name.</summary>
public sealed class AudioClipData
{
    public AudioClipNames AudioClipName;
    public AudioClip? Clip;
}
