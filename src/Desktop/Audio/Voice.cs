using Raylib_cs;

namespace PlanetRail.Desktop.Audio;

/// <summary>
/// One play of a clip, shared by the game thread (which asks for it) and the sound worker (which
/// owns the device sound). Only <see cref="Finished"/> crosses threads.
/// </summary>
internal sealed class Voice
{
    private volatile bool finished;

    public Voice(ClipSound owner) => Owner = owner;

    public ClipSound Owner { get; }

    /// <summary>Set by the worker when the sound ended without looping or could not start.</summary>
    public bool Finished
    {
        get => finished;
        set => finished = value;
    }

    // The worker's own state.
    public Sound Sound;
    public bool IsAlias;
    public bool Loop;
    public bool Playing;
}
