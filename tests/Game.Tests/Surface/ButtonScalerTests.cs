/*
 * Checks how a pressed UI button shrinks and recovers, and whether it plays its click sound.
 * NewButton puts a ButtonScaler on an image of scale 2, and NewAudioManager registers a click clip
 * for it to find. The tests then step a HeadlessHost, press and release at a fixed screen point,
 * and compare the scale. The host has to exist before the helpers build their objects.
 */
using System.Numerics;
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Surface;

namespace PlanetRail.Tests.Surface;

public class ButtonScalerTests
{
    private static readonly Vector2 ButtonPoint = new(640, 360);

    private static ButtonScaler NewButton(bool playSound)
    {
        var canvas = UiFactory.CreateCanvas("ui");
        var image = UiFactory.CreateImage(canvas.Transform, "button", Color.White);
        // A scale other than 1 shows that the shrink is relative: 2 × 0.9 = 1.8, where a fixed
        // target would give another size.
        image.Transform.LocalScale = new Vector3(2f);
        var scaler = image.GameObject.AddComponent<ButtonScaler>();
        scaler.playSound = playSound;
        return scaler;
    }

    /// <summary>
    /// Returns the clip itself, so a test can count the audio events that carry this very object.
    /// </summary>
    private static AudioClip NewAudioManager()
    {
        var click = new AudioClip("click", new float[64]);
        var go = new GameObject("AudioManager");
        var audio = go.AddComponent<AudioManager>();
        audio.audioSource = go.AddComponent<AudioSource>();
        audio.AllClips.Add(new AudioClipData { AudioClipName = AudioClipNames.ButtonClick, Clip = click });
        return click;
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_press_shrinks_the_button_from_its_own_scale_and_the_release_restores_it(bool playSound, int clicks)
    {
        using var host = new HeadlessHost();
        var click = NewAudioManager();
        var scaler = NewButton(playSound);
        host.Step();

        host.Press(ButtonPoint);
        host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(1.8f), scaler.Transform.LocalScale);
        host.Release();
        host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(2f), scaler.Transform.LocalScale);
        // Counted after both press and release, so the expected 1 also means that the release adds
        // no second click.
        Assert.Equal(clicks, AudioState.Current.Events.Count(e => e.Clip == click));
    }

    [Fact]
    public void A_short_press_starts_the_release_while_the_press_still_runs()
    {
        using var host = new HeadlessHost();
        var scaler = NewButton(playSound: false);
        host.Step();

        host.Press(ButtonPoint);
        // Two frames are too few for the shrink to finish, so the release below arrives in the
        // middle of it.
        host.Step(2);
        host.Release();
        host.Step();
        var during = scaler.Transform.LocalScale.X;
        // The margins of 1e-4 shut out both end values: the button is neither fully shrunk nor
        // already back at its own scale.
        Assert.InRange(during, 1.8f + 1e-4f, 2f - 1e-4f);
        host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(2f), scaler.Transform.LocalScale);
    }
}
