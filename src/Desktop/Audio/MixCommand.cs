namespace PlanetRail.Desktop.Audio;

/// <summary>What the game thread asks the mixer to do with one of its voices.</summary>
internal enum MixCommandKind
{
    Start,
    Stop,
    Volume,
    Loop,
}

/// <summary>
/// One request to the <see cref="Mixer"/> for the voice in <see cref="Slot"/>; <see cref="Play"/>
/// tells that voice's plays apart, <see cref="Volume"/> and <see cref="Loop"/> carry the new values.
/// </summary>
internal readonly record struct MixCommand(MixCommandKind Kind, int Slot, int Play, PreparedClip? Clip, float Volume, bool Loop);
