using PlanetRail.Engine;

namespace PlanetRail.Desktop.Audio;

/// <summary>One sound playing for a source: its main clip or a one-shot, on one of the mixer's voices.</summary>
internal struct Channel
{
    public AudioSource Source;
    public AudioClip Clip;
    public int Slot;
    public int Play;
    public bool IsMain;
    public float Scale;
    public float AppliedVolume;
    public bool AppliedLoop;
}
