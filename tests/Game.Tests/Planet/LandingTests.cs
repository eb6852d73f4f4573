using System.Numerics;
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;

namespace PlanetRail.Tests.Planet;

public class LandingTests
{
    private static int Played(HeadlessHost host, AudioClipNames name)
        => AudioState.Of(host.Runtime).Events.Count(e => e.Kind == AudioEventKind.OneShot && e.Clip == SoundBank.Effect(name));

    [Fact]
    public void A_first_visit_lands_the_rocket_holding_the_train_until_it_is_down()
    {
        using var host = new HeadlessHost();
        GameBoot.Start(host.Runtime, 1);
        var train = MiningGameManager.instance!.FollowSplineAndRotateSphere!;
        host.Press(new Vector2(640f, 360f));
        host.Step();
        var start = train.objectToFollow!.Position;
        Assert.Equal(0, PlayerPrefs.GetInt("FirstTime", 1));
        host.RunSeconds(2.1f);
        Assert.Equal(1, Played(host, AudioClipNames.RocketDown));

        // Held all along: the train waits for the rocket.
        host.RunSeconds(2.2f);
        Assert.False(train.CanMove);
        Assert.Equal(start, train.objectToFollow.Position);
        Assert.Equal(1, Played(host, AudioClipNames.RocketLand));
        Assert.NotNull(EngineObject.FindObjectOfType<_AnimationEvent>()!.Transform.Children.FirstOrDefault(c => c.GameObject.Name.StartsWith("GoldNugget")));

        host.RunSeconds(1.2f);
        Assert.True(train.CanMove);
        host.RunSeconds(0.5f);
        Assert.NotEqual(start, train.objectToFollow.Position);
        // The nugget has burst and gone.
        Assert.DoesNotContain(EngineObject.FindObjectOfType<_AnimationEvent>()!.Transform.Children, c => c.GameObject.Name.StartsWith("GoldNugget"));
    }
}
