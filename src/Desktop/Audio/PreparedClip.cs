using PlanetRail.Engine;

namespace PlanetRail.Desktop.Audio;

/// <summary>
/// A clip as the mixer plays it: its samples converted once to the device's rate by the
/// <see cref="ClipPreparer"/>. The mixer reads what the preparer publishes, so both are volatile.
/// </summary>
internal sealed class PreparedClip
{
    private volatile float[]? samples;
    private volatile bool failed;

    public PreparedClip(AudioClip clip) => Clip = clip;

    public AudioClip Clip { get; }

    /// <summary>Mono samples at the device's rate, once prepared.</summary>
    public float[]? Samples
    {
        get => samples;
        set => samples = value;
    }

    /// <summary>Whether preparing failed; it is not retried and the clip stays silent.</summary>
    public bool Failed
    {
        get => failed;
        set => failed = value;
    }
}
