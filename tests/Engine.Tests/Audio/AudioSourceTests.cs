/*
 * Drives audio sources under a headless host and checks the requests they leave behind in
 * AudioState.Current. Requests go to two places: Events, a record that stays, and a pending queue
 * that TryTakePending empties from its oldest end. Each test builds its HeadlessHost before
 * anything else, because sources, Time and AudioState.Current are all reached without naming a
 * runtime. Time then moves only through Step or RunSeconds, so positions and time stamps can be
 * worked out beforehand.
 */
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples a second the sample count is the length in milliseconds, so 0.5 s gives 500
    /// silent samples. The cast drops any fraction.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static AudioSource NewSource() => new GameObject("speaker").AddComponent<AudioSource>();

    [Fact]
    public void One_shots_overlap_and_are_recorded_and_queued_with_their_clip_and_scale()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        var ding = Clip("ding", 0.3f);
        var knock = Clip("knock", 0.1f);
        // Three frames of 1/60 s put the clock at 0.05 s, so an event stamped with zero would fail
        // the time check below.
        host.Step(3);

        source.PlayOneShot(ding);
        // Mute changes between requests to show that each event keeps the flag as it stood when
        // asked: the first ding is not muted, the two later shots are. Muted shots are still
        // recorded and queued.
        source.Mute = true;
        source.PlayOneShot(ding, 0.5f);
        source.PlayOneShot(knock);

        var state = AudioState.Current;
        Assert.Equal(
            new[] { ("ding", 1f, false), ("ding", 0.5f, true), ("knock", 1f, true) },
            state.Events.Select(e => (e.Clip.Name, e.VolumeScale, e.Muted)));
        Assert.All(state.Events, e => Assert.Equal(AudioEventKind.OneShot, e.Kind));
        Assert.All(state.Events, e => Assert.Same(source, e.Source));
        Assert.All(state.Events, e => Assert.Equal(3f / 60f, e.Time, 4));
        // One-shots leave the main clip alone, and IsPlaying speaks only for the main clip.
        Assert.False(source.IsPlaying);

        Assert.Equal(3, state.PendingCount);
        Assert.True(state.TryTakePending(out var first));
        Assert.Equal(state.Events[0], first);
        // Taking a request shortens the queue from 3 to 2, while the record keeps its 3 events.
        Assert.Equal(2, state.PendingCount);
        Assert.Equal(3, state.Events.Count);
    }

    [Fact]
    public void An_inactive_source_or_an_empty_clip_plays_nothing()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.PlayOneShot(null!);
        source.Play();
        source.Clip = Clip("song", 1f);
        // The clip is set before the object is switched off, so from here only the inactive state
        // can keep the source silent.
        source.GameObject.SetActive(false);
        source.Play();
        source.PlayOneShot(source.Clip);
        Assert.False(source.IsPlaying);
        Assert.Empty(AudioState.Current.Events);
    }

    [Fact]
    public void A_muted_looping_track_keeps_playing_and_is_heard_again_where_it_has_got_to()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = Clip("song", 1f);
        source.Loop = true;
        source.Play();

        host.RunSeconds(0.25f);
        source.Mute = true;
        host.RunSeconds(1f);
        Assert.True(source.IsPlaying);
        // 0.25 s plus 1 s is 1.25 s into a 1 s loop, which wraps to 0.25 s: muted time counts like
        // any other.
        Assert.Equal(0.25f, source.Time, 2);

        source.Mute = false;
        host.RunSeconds(0.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.75f, source.Time, 2);
        // Neither wrapping round nor changing Mute adds an event. The one Play event was made
        // before the mute, so its flag is false.
        Assert.Single(AudioState.Current.Events);
        Assert.False(AudioState.Current.Events[0].Muted);
    }

    [Fact]
    public void A_main_clip_that_does_not_loop_ends_after_its_length_of_real_time()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = Clip("jingle", 0.5f);
        // Paused game time does not hold sound back.
        Time.TimeScale = 0f;
        source.Play();

        // 0.45 s is still short of the 0.5 s clip; the next 0.1 s makes 0.55 s, past its end, and
        // the position goes back to 0.
        host.RunSeconds(0.45f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.45f, source.Time, 2);
        host.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        // Stopping a clip that has ended asks nothing more of the host.
        source.Stop();
        Assert.Equal(new[] { AudioEventKind.Play }, AudioState.Current.Events.Select(e => e.Kind));
    }

    [Fact]
    public void Stop_a_new_clip_and_deactivation_each_end_the_main_clip_once()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        var song = Clip("song", 5f);
        source.Clip = song;
        source.Play();
        source.Stop();
        // The second Stop finds nothing playing and must add no event.
        source.Stop();

        source.Play();
        // Giving the source another clip ends the one playing, and the Stop event must name the
        // old clip, "song", not the new one.
        source.Clip = Clip("other", 5f);
        Assert.False(source.IsPlaying);

        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);

        Assert.Equal(
            ["Play song", "Stop song", "Play song", "Stop song", "Play other", "Stop other"],
            AudioState.Current.Events.Select(e => $"{e.Kind} {e.Clip.Name}"));
    }

    [Fact]
    public void The_record_keeps_only_the_latest_requests()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        // 1200 requests overflow the record. It ends up holding c200 to c1199, which is 1000
        // events, so the 200 oldest have been dropped.
        var clips = Enumerable.Range(0, 1200).Select(i => Clip($"c{i}", 0.01f)).ToArray();
        foreach (var c in clips)
            source.PlayOneShot(c);

        var state = AudioState.Current;
        Assert.Equal(AudioState.EventCapacity, state.Events.Count);
        Assert.Equal("c200", state.Events[0].Clip.Name);
        Assert.Equal("c1199", state.Events[^1].Clip.Name);
        Assert.Equal(AudioState.PendingCapacity, state.PendingCount);
        Assert.True(state.TryTakePending(out var oldest));
        // The queue drops its oldest requests as well. Holding the last PendingCapacity of 1200,
        // it starts at number 1200 minus that capacity.
        Assert.Equal($"c{1200 - AudioState.PendingCapacity}", oldest.Clip.Name);
    }
}
