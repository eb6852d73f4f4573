using PlanetRail.Engine;

namespace PlanetRail.Desktop.Audio;

/// <summary>Converts a clip's samples to the rate the mixer runs at.</summary>
internal interface IClipConverter
{
    bool TryConvert(AudioClip clip, out float[] samples);
}
