namespace PlanetRail.Engine;

/// <summary>
/// One request to an audio source: which clip, what kind, the runtime's real time of the
/// request, whether the source was muted then, and the one-shot's volume scale.
/// </summary>
public readonly record struct AudioEvent(AudioSource Source, AudioClip Clip, AudioEventKind Kind, float Time, bool Muted, float VolumeScale = 1f);
