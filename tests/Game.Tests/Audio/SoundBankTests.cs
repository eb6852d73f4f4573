/*
 * Checks the sounds the bank makes for the game: one effect per name, one hit per cube kind, and
 * the music tracks. Each test takes a complete manager from the bank and measures its clips by
 * length and peak, so a silent or overlong sound fails without anyone listening.
 */
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Tests.Audio;

public class SoundBankTests
{
    [Fact]
    public void The_manager_gets_one_audible_clip_per_effect_name_and_per_cube_kind()
    {
        using var host = new HeadlessHost();
        var manager = SoundBank.CreateAudioManager();
        Assert.Equal("AudioManager", manager.GameObject.Name);
        Assert.NotNull(manager.GetComponent<AudioListener>());
        Assert.NotSame(manager.audioSource, manager.bgSource);

        // The sequences are compared in order, so a missing, doubled or misplaced name fails.
        Assert.Equal(Enum.GetValues<AudioClipNames>(), manager.AllClips.Select(c => c.AudioClipName));
        Assert.All(manager.AllClips, c => Assert.True(Synth.Peak(c.Clip!.Samples) > 0.1f, c.AudioClipName.ToString()));
        Assert.All(manager.AllClips, c => Assert.InRange(c.Clip!.Length, 0.02f, 2f));

        var types = Enum.GetValues<MineObjectType>();
        // A new kind fails here first, as a reminder that it needs a hit sound.
        Assert.Equal(14, types.Length);
        Assert.Equal(types.Length, manager.MineObjecHitClips.Count);
        foreach (var type in types)
        {
            // The kind's number is its place in the list, so the list must follow the enum's
            // values.
            var hit = manager.MineObjecHitClips[(int)type]!;
            // The bank hands out the same clip object again, not a fresh copy with equal samples.
            Assert.Same(SoundBank.Hit(type), hit);
            Assert.InRange(hit.Length, 0.04f, 0.12f);
            Assert.True(Synth.Peak(hit.Samples) > 0.1f, type.ToString());
        }
    }

    [Fact]
    public void Music_tracks_loop_for_eight_to_sixteen_seconds_and_play_quietly()
    {
        using var host = new HeadlessHost();
        var manager = SoundBank.CreateAudioManager();
        Assert.NotEmpty(manager.musics);
        Assert.All(manager.musics, m => Assert.InRange(m.Length, 8f, 16.01f));
        // The peak is checked to two decimals, so the tracks are equally loud and stay below full
        // level.
        Assert.All(manager.musics, m => Assert.Equal(0.25f, Synth.Peak(m.Samples), 2));
        // The manager starts its music in this step, not when the bank creates it.
        host.Step();
        Assert.True(manager.bgSource!.IsPlaying);
        Assert.True(manager.bgSource.Loop);
        Assert.Contains(manager.bgSource.Clip, manager.musics);
    }
}
