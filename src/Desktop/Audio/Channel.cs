using PlanetRail.Engine;
using Raylib_cs;

namespace PlanetRail.Desktop.Audio;

/// <summary>One sound playing for a source: its main clip or a one-shot.</summary>
internal struct Channel
{
    public AudioSource Source;
    public ClipSound Owner;
    public Sound Sound;
    public bool IsAlias;
    public bool IsMain;
    public float Scale;
    public float AppliedVolume;
}
