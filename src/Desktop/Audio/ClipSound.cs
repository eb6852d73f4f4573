using PlanetRail.Engine;
using Raylib_cs;

namespace PlanetRail.Desktop.Audio;

/// <summary>A clip loaded once into the sound device; overlapping plays of it use aliases of this sound.</summary>
internal sealed class ClipSound
{
    public ClipSound(AudioClip clip, Sound sound)
    {
        Clip = clip;
        Sound = sound;
    }

    public AudioClip Clip { get; }

    /// <summary>The loaded samples.</summary>
    public Sound Sound { get; }

    /// <summary>Whether a channel plays the loaded sound itself (others then need an alias).</summary>
    public bool InUse { get; set; }
}
