/*
 * Plays the rocket landing of a first visit and checks that the train stays still until the clip's
 * release event. Event times are looked up in the landing clip by callback name, so the checks
 * follow the clip if its timing changes. The pointer is pressed from the start, so missing input
 * cannot be what holds the train.
 */
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Scenes;

namespace PlanetRail.Tests.Planet;

public class LandingTests
{
    // When in the landing clip the rocket's event calling this step of the landing comes.
    private static float TimeOf(Animator lander, string step)
        => lander.States.Single(s => s.Name == LanderBuilder.LandingState).Events.Single(e => e.Callback.Method.Name == step).Time;

    [Fact]
    public void A_first_visit_lands_the_rocket_holding_the_train_until_it_is_down()
    {
        using var planet = new PlanetScene(tutorialDone: false, firstFrame: false);
        var host = planet.Host;
        var train = planet.TrainController;
        planet.Press();
        host.Step();
        var lander = planet.Field.LanderAnim!;
        var opened = host.Runtime.Time.Time;
        // Runs only the time still left until that point of the clip: opened at 2, clip time 5 and
        // a clock at 4 give 3 seconds. The calls must therefore go in rising clip time.
        void RunTo(float clipTime) => host.RunSeconds(opened + clipTime - host.Runtime.Time.Time);
        var start = train.objectToFollow!.Position;
        // The fallback is 1, so reading 0 proves that the key was written.
        Assert.Equal(0, PlayerPrefs.GetInt("FirstTime", 1));
        RunTo(TimeOf(lander, nameof(_AnimationEvent.playRockeSound)) + 0.1f);
        Assert.Equal(1, planet.Played(AudioClipNames.RocketDown));

        // Held all along: the train waits for the rocket.
        RunTo(TimeOf(lander, nameof(_AnimationEvent.SpawnGoldAndDoAnimation)) + 0.1f);
        Assert.False(train.CanMove);
        Assert.Equal(start, train.objectToFollow.Position);
        Assert.Equal(1, planet.Played(AudioClipNames.RocketLand));
        Assert.NotNull(EngineObject.FindObjectOfType<_AnimationEvent>()!.Transform.Children.FirstOrDefault(c => c.GameObject.Name.StartsWith("GoldNugget", StringComparison.Ordinal)));

        var release = TimeOf(lander, nameof(_AnimationEvent.StartTrainMovment));
        RunTo(release + 0.1f);
        Assert.True(train.CanMove);
        // Half a second more gives the released train time to leave its starting point.
        RunTo(release + 0.6f);
        Assert.NotEqual(start, train.objectToFollow.Position);
        // The nugget has burst and gone.
        Assert.DoesNotContain(EngineObject.FindObjectOfType<_AnimationEvent>()!.Transform.Children, c => c.GameObject.Name.StartsWith("GoldNugget", StringComparison.Ordinal));
    }
}
