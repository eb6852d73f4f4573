using System.Numerics;
using PlanetRail.Audio;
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
        image.Transform.LocalScale = new Vector3(2f);
        var scaler = image.GameObject.AddComponent<ButtonScaler>();
        scaler.playSound = playSound;
        return scaler;
    }

    private static void NewAudioManager()
    {
        var go = new GameObject("AudioManager");
        var audio = go.AddComponent<AudioManager>();
        audio.audioSource = go.AddComponent<AudioSource>();
    }

    [Fact]
    public void A_press_shrinks_the_button_from_its_own_scale_and_the_release_restores_it_silently()
    {
        using var host = new HeadlessHost();
        NewAudioManager();
        var scaler = NewButton(playSound: false);
        host.Step();

        host.Press(ButtonPoint);
        host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(1.8f), scaler.Transform.LocalScale);
        host.Release();
        host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(2f), scaler.Transform.LocalScale);
        Assert.Empty(AudioState.Current.Events);
    }

    [Fact]
    public void A_short_press_starts_the_release_while_the_press_still_runs()
    {
        using var host = new HeadlessHost();
        var scaler = NewButton(playSound: false);
        host.Step();

        host.Press(ButtonPoint);
        host.Step(2);
        host.Release();
        host.Step();
        var during = scaler.Transform.LocalScale.X;
        Assert.InRange(during, 1.8f + 1e-4f, 2f - 1e-4f);
        host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(2f), scaler.Transform.LocalScale);
    }
}
