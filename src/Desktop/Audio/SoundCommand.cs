namespace PlanetRail.Desktop.Audio;

/// <summary>What the game thread asks the sound worker to do with a voice.</summary>
internal enum SoundCommandKind
{
    Start,
    Stop,
    Volume,
    Loop,
}

/// <summary>One request to the sound worker; <see cref="Value"/> is the volume, <see cref="Flag"/> the loop.</summary>
internal readonly record struct SoundCommand(SoundCommandKind Kind, Voice Voice, float Value, bool Flag);
