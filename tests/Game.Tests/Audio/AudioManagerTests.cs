/*
 * Checks the audio manager: effects by name, muting, the choice and looping of music, and the
 * single shared instance. The tests build a manager by hand from short named clips, or take the
 * full one from the sound bank, and then read the recorded audio events, the sources and the log.
 * Music starts in the first host step after creation, so the tracks and the random seed must be
 * set before it. Audio state, random state and the instance are shared, which is why tests destroy
 * a manager before the next one has to start afresh.
 */
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Tests.Audio;

public class AudioManagerTests
{
    /// <summary>
    /// At 1000 samples a second, 0.1 seconds gives 100 samples. They are zeros, since these tests
    /// tell clips apart by name, length or reference.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.1f) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// The manager is awake as soon as it is added, but picks its music later, so its sources and
    /// tracks can still be set here.
    /// </summary>
    private static AudioManager NewManager(params AudioClip[] musics)
    {
        var go = new GameObject("AudioManager");
        var manager = go.AddComponent<AudioManager>();
        manager.audioSource = go.AddComponent<AudioSource>();
        manager.bgSource = go.AddComponent<AudioSource>();
        manager.musics = musics;
        return manager;
    }

    /// <summary>
    /// Filters by source, so that effects and music can be checked apart.
    /// </summary>
    private static IEnumerable<AudioEvent> Heard(AudioSource? source) => AudioState.Current.Events.Where(e => e.Source == source);

    [Fact]
    public void A_name_plays_its_first_entry_once_and_a_missing_name_is_reported_once()
    {
        using var host = new HeadlessHost();
        var manager = NewManager();
        manager.AllClips.Add(new AudioClipData { AudioClipName = AudioClipNames.AddCoins, Clip = Clip("first coins") });
        manager.AllClips.Add(new AudioClipData { AudioClipName = AudioClipNames.ButtonClick, Clip = Clip("click") });
        // A second entry with the same name must never be heard: the lookup takes the first one in
        // list order.
        manager.AllClips.Add(new AudioClipData { AudioClipName = AudioClipNames.AddCoins, Clip = Clip("second coins") });

        manager.PlayOneShot(AudioClipNames.AddCoins);
        manager.PlayOneShot(AudioClipNames.AddCoins);
        manager.OnButtonClickSound();
        manager.PlayOneShot(AudioClipNames.Capacity);
        manager.PlayOneShot(AudioClipNames.Capacity);

        Assert.Equal(["first coins", "first coins", "click"], Heard(manager.audioSource).Select(e => e.Clip.Name));
        // No step has run, so no music event mixes with the effects.
        Assert.All(AudioState.Current.Events, e => Assert.Equal(AudioEventKind.OneShot, e.Kind));
        // Capacity was asked for twice, so a single line shows that the manager remembers which
        // names it has reported.
        Assert.Single(host.Log, e => e.Message == "AudioManager has no clip for Capacity.");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Settings_mute_each_source_exactly_as_told(bool soundOn, bool musicOn)
    {
        using var host = new HeadlessHost();
        var manager = NewManager(Clip("song", 5f));
        // The opposite settings come first, so both flags have to change and a right default
        // cannot pass by itself.
        manager.ApplyAudioSettings(!soundOn, !musicOn);
        manager.ApplyAudioSettings(soundOn, musicOn);
        Assert.Equal(!soundOn, manager.audioSource!.Mute);
        Assert.Equal(!musicOn, manager.bgSource!.Mute);
    }

    [Fact]
    public void Music_switched_off_and_on_again_resumes_where_it_had_got_to_while_effects_stay_heard()
    {
        using var host = new HeadlessHost();
        var manager = SoundBank.CreateAudioManager();
        host.Step();
        var music = manager.bgSource!;
        Assert.True(music.IsPlaying);

        manager.ApplyAudioSettings(soundOn: true, musicOn: false);
        host.RunSeconds(3f);
        manager.PlayOneShot(AudioClipNames.AddCoins);
        Assert.True(music.IsPlaying);
        // The event records whether its source was muted when the effect played, so this shows
        // that switching music off left effects alone.
        Assert.False(Heard(manager.audioSource).Single().Muted);

        manager.ApplyAudioSettings(soundOn: true, musicOn: true);
        host.RunSeconds(1f);
        Assert.False(music.Mute);
        // 3 seconds muted and 1 second heard make 4: the track runs on in silence instead of
        // pausing.
        Assert.Equal(4f, music.Time, 1);
        // One Play and nothing else means the music was not stopped or started again by the
        // settings.
        Assert.Equal(new[] { AudioEventKind.Play }, Heard(music).Select(e => e.Kind));
    }

    [Fact]
    public void With_one_music_clip_every_start_loops_that_clip()
    {
        using var host = new HeadlessHost();
        var song = Clip("only song", 2f);
        for (var seed = 0; seed < 5; seed++)
        {
            Rng.InitState(seed);
            var manager = NewManager(song);
            host.Step();
            Assert.Same(song, manager.bgSource!.Clip);
            Assert.True(manager.bgSource.Loop);
            // 3 seconds go past the end of the 2 second clip, so a track that did not loop would
            // have stopped.
            host.RunSeconds(3f);
            Assert.True(manager.bgSource.IsPlaying);
            EngineObject.Destroy(manager.GameObject);
            // The destroyed manager goes away in this step, which frees the instance for the next
            // round.
            host.Step();
        }
    }

    [Fact]
    public void The_music_pick_reaches_every_track()
    {
        using var host = new HeadlessHost();
        var songs = new[] { Clip("a"), Clip("b"), Clip("c") };
        var picked = new HashSet<string>();
        // The seeds are fixed, so the picks are the same on each run. A pick that left out the
        // first or last track would leave the set short.
        for (var seed = 0; seed < 40; seed++)
        {
            Rng.InitState(seed);
            var manager = NewManager(songs);
            host.Step();
            picked.Add(manager.bgSource!.Clip!.Name);
            EngineObject.Destroy(manager.GameObject);
            host.Step();
        }
        Assert.Equal(["a", "b", "c"], picked.Order());
    }

    [Fact]
    public void The_first_live_manager_stays_the_instance_until_it_is_destroyed()
    {
        using var host = new HeadlessHost();
        var first = NewManager(Clip("song"));
        var second = NewManager(Clip("song"));
        Assert.Same(first, AudioManager.instance);
        EngineObject.Destroy(first.GameObject);
        host.Step();
        // The second manager is alive but does not take over: the instance stays empty until a new
        // manager is created.
        Assert.Null(AudioManager.instance);
        var third = NewManager(Clip("song"));
        Assert.Same(third, AudioManager.instance);
        Assert.True(second.IsAlive);
    }
}
