using PlanetRail.Engine;
using Raylib_cs;

namespace PlanetRail.Desktop.Audio;

/// <summary>
/// A clip the sound worker loads into the device on its first play; overlapping plays of it use
/// aliases of that sound. Only the worker touches the sound.
/// </summary>
internal sealed class ClipSound
{
    public ClipSound(AudioClip clip) => Clip = clip;

    public AudioClip Clip { get; }

    /// <summary>The loaded samples, once <see cref="Loaded"/>.</summary>
    public Sound Sound { get; set; }

    public bool Loaded { get; set; }

    /// <summary>Whether loading was tried and failed; it is not retried.</summary>
    public bool Failed { get; set; }

    /// <summary>Whether a voice plays the loaded sound itself (others then need an alias).</summary>
    public bool InUse { get; set; }
}
