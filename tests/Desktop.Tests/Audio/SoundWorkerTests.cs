/*
 * Checks SoundWorker, which carries out SoundCommands on an ISoundDevice and marks a Voice
 * finished when its sound is over. The worker has no thread here: a test sends commands, calls
 * Pump to have them carried out, and then reads what FakeDevice recorded. A clip is loaded once,
 * and plays that overlap use aliases of the loaded sound. The fake gives each sound its own
 * FrameCount and tells sounds apart by it.
 */
using PlanetRail.Desktop.Audio;
using PlanetRail.Engine;
using Raylib_cs;

namespace PlanetRail.Desktop.Tests.Audio;

// The worker pumped by hand against a device that records what is asked of it.
public sealed class SoundWorkerTests : IDisposable
{
    private readonly FakeDevice device = new();
    private readonly SoundWorker worker;
    /// <summary>
    /// The test framework makes a new instance of this class for each test, so no loaded or failed
    /// state carries over.
    /// </summary>
    private readonly ClipSound hit = new(new AudioClip("Hit", new float[100]));

    public SoundWorkerTests() => worker = new SoundWorker(device, threaded: false);

    /// <summary>
    /// Only queues the play; the caller has to pump before the device sees it.
    /// </summary>
    private Voice Start(ClipSound clip, bool loop = false)
    {
        var voice = new Voice(clip);
        worker.Send(new SoundCommand(SoundCommandKind.Start, voice, 0.5f, loop));
        return voice;
    }

    [Fact]
    public void OverlappingPlaysLoadTheClipOnceAndPlayAliases()
    {
        var first = Start(hit);
        // The first play still holds the loaded sound when this one starts, so it has to get an
        // alias.
        var second = Start(hit);
        worker.Pump();

        Assert.Equal(1, device.Loads);
        Assert.Equal(2, device.Playing.Count);
        Assert.Single(device.Aliases);

        worker.Send(new SoundCommand(SoundCommandKind.Stop, first, 0f, false));
        worker.Send(new SoundCommand(SoundCommandKind.Stop, second, 0f, false));
        worker.Pump();
        Assert.Empty(device.Playing);
        Assert.Empty(device.Aliases);

        // The loaded sound is free again, so the next play needs no alias.
        Start(hit);
        worker.Pump();
        Assert.Equal(1, device.Loads);
        Assert.Empty(device.Aliases);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEndedSoundFinishesUnlessItLoops(bool loop)
    {
        var voice = Start(hit, loop);
        worker.Pump();

        // Acts as if the sounds had run out; the worker finds out on its next pump by asking
        // IsPlaying.
        device.EndAll();
        worker.Pump();

        Assert.Equal(!loop, voice.Finished);
        // A looping sound has been played again by that pump, so it is back in the set.
        Assert.Equal(loop ? 1 : 0, device.Playing.Count);

        // Ends the loop, so the next end is final. In the other case the voice is finished already
        // and the command must change nothing.
        worker.Send(new SoundCommand(SoundCommandKind.Loop, voice, 0f, false));
        device.EndAll();
        worker.Pump();
        Assert.True(voice.Finished);
        Assert.Empty(device.Playing);
    }

    [Fact]
    public void VolumeChangesReachThePlayingSound()
    {
        var voice = Start(hit);
        // Sent before the first pump, so it also shows that commands are carried out in order:
        // 0.25 replaces the starting 0.5.
        worker.Send(new SoundCommand(SoundCommandKind.Volume, voice, 0.25f, false));
        worker.Pump();

        Assert.Equal(0.25f, device.Volumes[device.Playing.Single()]);
    }

    [Fact]
    public void AClipThatFailsIsReportedOnceAndNotRetried()
    {
        device.FailLoads = true;
        var first = Start(hit);
        // Meets a clip that has just failed, so it must finish without a second load.
        var second = Start(hit);
        worker.Pump();

        Assert.True(first.Finished && second.Finished);
        Assert.Equal(1, device.Loads);
        Assert.True(worker.TryTakeFailure(out var name));
        Assert.Equal("Hit", name);
        Assert.False(worker.TryTakeFailure(out _));
    }

    [Fact]
    public void DisposeStopsEverySoundAndUnloadsTheClips()
    {
        Start(hit);
        Start(hit);
        worker.Pump();

        worker.Dispose();

        Assert.Empty(device.Playing);
        Assert.Empty(device.Aliases);
        // Two plays but one unload: the alias goes through UnloadAlias, the loaded sound through
        // Unload.
        Assert.Equal(1, device.Unloads);
    }

    /// <summary>
    /// Runs again after the test that disposes the worker itself, so a second Dispose must do no
    /// harm.
    /// </summary>
    public void Dispose() => worker.Dispose();

    private sealed class FakeDevice : ISoundDevice
    {
        /// <summary>
        /// Starts at 1, so no sound made here shares the 0 of a default Sound.
        /// </summary>
        private uint next = 1;

        public int Loads { get; private set; }

        public int Unloads { get; private set; }

        public bool FailLoads { get; set; }

        public HashSet<uint> Playing { get; } = new();

        public HashSet<uint> Aliases { get; } = new();

        public Dictionary<uint, float> Volumes { get; } = new();

        public void EndAll() => Playing.Clear();

        public bool TryLoad(AudioClip clip, out Sound sound)
        {
            // Counted before the outcome is known, so failed loads count too.
            Loads++;
            // Sound is a struct and is passed by value; the number in FrameCount goes along with
            // each copy and so can serve as its identity.
            sound = new Sound { FrameCount = next++ };
            return !FailLoads;
        }

        public bool TryAlias(Sound source, out Sound alias)
        {
            alias = new Sound { FrameCount = next++ };
            Aliases.Add(alias.FrameCount);
            return true;
        }

        public void Play(Sound sound) => Playing.Add(sound.FrameCount);

        public void Stop(Sound sound) => Playing.Remove(sound.FrameCount);

        public bool IsPlaying(Sound sound) => Playing.Contains(sound.FrameCount);

        public void SetVolume(Sound sound, float volume) => Volumes[sound.FrameCount] = volume;

        public void UnloadAlias(Sound alias) => Aliases.Remove(alias.FrameCount);

        public void Unload(Sound sound) => Unloads++;
    }
}
