namespace PlanetRail.Desktop.Audio;

/// <summary>
/// One of the mixer's voices. Only the mixing thread touches it, except <see cref="Ended"/>, which
/// the game thread reads to learn that a play is over.
/// </summary>
internal sealed class MixVoice
{
    private volatile int ended = -1;

    /// <summary>The last play that ended or was stopped.</summary>
    public int Ended
    {
        get => ended;
        set => ended = value;
    }

    public PreparedClip? Clip;
    public int Play;
    public int Position;
    public float Volume;
    public bool Loop;
}
