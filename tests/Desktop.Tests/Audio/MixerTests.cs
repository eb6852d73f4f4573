/*
 * Checks the Mixer by sending it MixCommands and reading the samples it writes to a buffer. A
 * command names a slot and a play number, and the number tells one play in a slot from the next.
 * Clips get their Samples set by hand, so no preparer takes part, and a play whose clip has none
 * yet waits.
 */
using PlanetRail.Desktop.Audio;
using PlanetRail.Engine;

namespace PlanetRail.Desktop.Tests.Audio;

// The mixer run by hand on small buffers, as the device's thread runs it.
public sealed class MixerTests
{
    /// <summary>
    /// The level a play gets on each channel of a stereo buffer; a mono buffer gets it at 1.
    /// </summary>
    private const float Centre = 0.6875f;

    private readonly Mixer mixer = new(4);

    private static PreparedClip Ready(params float[] samples) => new(new AudioClip("Clip", samples)) { Samples = samples };

    private void Start(int slot, int play, PreparedClip clip, float volume = 1f, bool loop = false)
        => mixer.Send(new MixCommand(MixCommandKind.Start, slot, play, clip, volume, loop));

    private float[] Mix(int frames, int channels = 2)
    {
        // Channels are interleaved: channel c of a frame is at frame * channels + c.
        var buffer = new float[frames * channels];
        mixer.Mix(buffer, channels);
        return buffer;
    }

    [Theory]
    [InlineData(2, Centre)]
    [InlineData(1, 1f)]
    public void OverlappingPlaysAddUpAtTheirVolumesOnEveryChannel(int channels, float level)
    {
        var clip = Ready(0.1f, 0.2f, 0.3f, 0.4f);
        Start(0, 1, clip);
        Start(1, 1, clip, volume: 0.5f);

        var mixed = Mix(4, channels);

        for (var frame = 0; frame < 4; frame++)
        {
            // In stereo, frame 1 holds 0.2 * 0.6875 + 0.2 * 0.34375 = 0.20625 at indexes 2 and 3.
            for (var c = 0; c < channels; c++)
                Assert.Equal(clip.Samples![frame] * level + clip.Samples[frame] * (0.5f * level), mixed[frame * channels + c], 6);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEndedPlayEndsUnlessItLoopsAndALoopHasNoSeam(bool loop)
    {
        Start(0, 1, Ready(0.25f, 0.5f, 0.75f), loop: loop);

        // Five frames run two past the three samples, so the end or the wrap falls inside one
        // buffer.
        var mixed = Mix(5, channels: 1);

        Assert.Equal(loop ? [0.25f, 0.5f, 0.75f, 0.25f, 0.5f] : [0.25f, 0.5f, 0.75f, 0f, 0f], mixed);
        Assert.Equal(!loop, mixer.HasEnded(0, 1));

        // Turns looping off. The looping play stands at its third sample, so it still gives 0.75
        // and then ends; the other has ended already and stays silent.
        mixer.Send(new MixCommand(MixCommandKind.Loop, 0, 1, null, 0f, false));
        Assert.Equal(loop ? [0.75f, 0f] : [0f, 0f], Mix(2, channels: 1));
        Assert.True(mixer.HasEnded(0, 1));
    }

    [Fact]
    public void VolumeChangesAndStopsTakeEffectFromTheNextMix()
    {
        Start(0, 1, Ready(0.5f, 0.5f, 0.5f, 0.5f));
        Assert.Equal([0.5f], Mix(1, channels: 1));

        mixer.Send(new MixCommand(MixCommandKind.Volume, 0, 1, null, 0.5f, false));
        Assert.Equal([0.25f], Mix(1, channels: 1));

        mixer.Send(new MixCommand(MixCommandKind.Stop, 0, 1, null, 0f, false));
        Assert.Equal([0f], Mix(1, channels: 1));
        Assert.True(mixer.HasEnded(0, 1));
    }

    [Fact]
    public void APlayWaitsForItsClipAndEndsWhenTheClipFails()
    {
        var later = new PreparedClip(new AudioClip("Later", [0.5f]));
        var failing = new PreparedClip(new AudioClip("Failing", [0.5f]));
        Start(0, 1, later);
        Start(1, 1, failing);
        Assert.Equal([0f], Mix(1, channels: 1));
        Assert.False(mixer.HasEnded(0, 1) || mixer.HasEnded(1, 1));

        later.Samples = [0.5f, 0.25f];
        failing.Failed = true;

        // Waiting did not move the play along: it starts at its first sample once Samples is set.
        Assert.Equal([0.5f, 0.25f], Mix(2, channels: 1));
        Assert.True(mixer.HasEnded(1, 1));
        // Both samples are used up, yet the play counts as ended only when a mix runs past the
        // last one.
        Assert.False(mixer.HasEnded(0, 1));
    }

    [Fact]
    public void AReusedVoiceTellsItsPlaysApart()
    {
        var clip = Ready(0.5f, 0.5f, 0.5f);
        Start(0, 1, clip);
        Mix(1);
        mixer.Send(new MixCommand(MixCommandKind.Stop, 0, 1, null, 0f, false));
        Start(0, 2, clip, volume: 0.5f);

        // Only play 2 is heard, at 0.5 * 0.5 * Centre; play 1 would have added another 0.5 *
        // Centre.
        Assert.Equal(0.25f * Centre, Mix(1)[0], 6);
        Assert.True(mixer.HasEnded(0, 1));
        Assert.False(mixer.HasEnded(0, 2));
    }
}
