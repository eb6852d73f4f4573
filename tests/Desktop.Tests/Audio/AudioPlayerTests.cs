/*
 * Follows a play from an AudioSource to the mixed sample. player.Update takes what the source
 * asked for to the mixer, preparer.Pump makes and converts the clip, and Mix then gives its sound.
 * The preparer has no thread here, so each test chooses when a stage runs and can look at the
 * state in between. Update must come before Pump and Pump before Mix, or the play is heard as
 * silence. HalvingConverter halves the samples, so the expected values carry a factor of 0.5.
 */
using PlanetRail.Desktop.Audio;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Desktop.Tests.Audio;

// The player on a headless runtime, its preparer pumped and its mixer run by hand.
public sealed class AudioPlayerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Mixer mixer = new(4);
    private readonly ClipPreparer preparer = new(new ClipPreparerTests.HalvingConverter(), threaded: false);
    private readonly Output output = new();
    private readonly AudioPlayer player;
    private readonly AudioSource source;

    public AudioPlayerTests()
    {
        player = new AudioPlayer(mixer, preparer, output);
        source = new GameObject("Speaker").AddComponent<AudioSource>();
    }

    /// <summary>
    /// Reused by each MixOne call, so that mixing adds nothing to the allocation count.
    /// </summary>
    private readonly float[] frame = new float[1];

    private float MixOne()
    {
        // Cleared first, so a sample left from the last call cannot pass for new sound.
        frame[0] = 0f;
        mixer.Mix(frame, 1);
        return frame[0];
    }

    [Fact]
    public void ClipsAreMadeAndConvertedOffTheGameThreadAndPlayOnceReady()
    {
        var made = false;
        var clip = new AudioClip("Later", () =>
        {
            made = true;
            return [0.5f, 0.5f];
        });

        source.PlayOneShot(clip, 0.5f);
        player.Update(host.Runtime);
        Assert.False(made);
        Assert.Equal(0f, MixOne());

        preparer.Pump();
        Assert.True(made);
        // The clip's 0.5 is halved to 0.25 by the converter and played at volume 0.5, which gives
        // 0.125.
        Assert.Equal(0.125f, MixOne());
    }

    [Fact]
    public void PlaysReuseTheMixersVoicesWithoutAllocatingOnTheGameThread()
    {
        var clip = new AudioClip("Hit", [1f]);
        var heard = 0f;
        // The first rounds take the one-time costs, such as converting the clip, out of the
        // measured ones.
        for (var warm = 0; warm < 3; warm++)
            heard += PlayAndEnd(clip);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
            heard += PlayAndEnd(clip);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two plays of a clip converted to 0.5 each frame they are started in.
        Assert.Equal(203f, heard);
        Assert.Equal(0, player.PlayingCount);
    }

    [Fact]
    public void AMainClipStopsWithItsSourceAndDisposeLetsTheDeviceGo()
    {
        source.Clip = new AudioClip("Tune", [1f, 1f, 1f, 1f]);
        // With samples left and looping on, the silence after Stop cannot come from the clip's
        // end.
        source.Loop = true;
        source.Play();
        player.Update(host.Runtime);
        preparer.Pump();
        Assert.Equal(0.5f, MixOne());

        source.Stop();
        player.Update(host.Runtime);
        Assert.Equal(0f, MixOne());
        Assert.Equal(0, player.PlayingCount);

        player.Dispose();
        Assert.True(output.Disposed);
    }

    // Two plays of the same clip at once, both heard to their end, their voices then free again.
    private float PlayAndEnd(AudioClip clip)
    {
        source.PlayOneShot(clip);
        source.PlayOneShot(clip);
        player.Update(host.Runtime);
        preparer.Pump();
        var heard = MixOne();
        heard += MixOne();
        player.Update(host.Runtime);
        return heard;
    }

    public void Dispose()
    {
        // One test has already disposed the player by now, so AudioPlayer.Dispose has to bear a
        // second call.
        player.Dispose();
        host.Dispose();
    }

    private sealed class Output : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
