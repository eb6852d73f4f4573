/*
 * Tests the train's driving and what depends on it: starting and stopping, the wagon chain, the
 * end of the track, the tutorial hold, the choice of camera, the deposit indicator and the
 * capacity gauge. Tests build a PlanetScene, in most cases past the landing, because the train
 * cannot move before it. Input is set first and takes effect when the host steps, so a check
 * follows at least one frame after the change it looks at.
 */
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining.Train;

namespace PlanetRail.Tests.Train;

public class TrainControllerTests
{
    public enum HoldKind { Mouse, Space, Touch }

    /// <summary>
    /// Feeds each kind of hold into the same input object the game reads. The hold lasts over later
    /// steps until it is released.
    /// </summary>
    private static void Press(PlanetScene planet, HoldKind kind)
    {
        var input = planet.Host.Runtime.Input;
        switch (kind)
        {
            case HoldKind.Mouse:
                planet.Press();
                break;
            case HoldKind.Space:
                input.SetKey(KeyCode.Space, true);
                break;
            default:
                input.SetTouches([new Touch(3, planet.Centre, Vector2.Zero, TouchPhase.Began)]);
                break;
        }
    }

    [Theory]
    [InlineData(HoldKind.Mouse)]
    [InlineData(HoldKind.Space)]
    [InlineData(HoldKind.Touch)]
    public void Any_hold_drives_the_train_and_letting_go_stops_it(HoldKind kind)
    {
        using var planet = new PlanetScene(pastLanding: true);
        var (host, train, track) = (planet.Host, planet.TrainController, planet.Track);
        // Starting from exactly 0 lets the percentage below be read as distance driven over track
        // length.
        Assert.Equal(0.0, train.currentPercent);
        var marker = train.DepositeDecalProjector!.Size;

        // A quarter of a second: the first circle's cubes are still standing, so the track stays where it is.
        Press(planet, kind);
        host.RunSeconds(0.25f);
        Assert.Equal(train.followSpeed, train.currentSpeed);
        Assert.True(train.EngineEffect!.ActiveSelf);
        Assert.True(train.TrainTrail!.ActiveSelf);
        // The marker is drawn smaller during a hold, 2.8 against 3 at rest, with its depth
        // unchanged.
        Assert.Equal(new Vector3(2.8f, 2.8f, marker.Z), train.DepositeDecalProjector.Size);
        // The follow speed in world units a second along the track, whatever its length.
        Assert.Equal(train.followSpeed * 0.25 / track.CalculateLength(), train.currentPercent, 4);
        // The percentage and the head must agree: evaluating the track at the one gives the place
        // of the other.
        var sample = track.Evaluate(train.currentPercent);
        Assert.True(Vector3.Distance(sample.Position, planet.Head.Position) < 1e-4f);

        // Lets go of mouse, key and touch alike, so the three cases share the rest of the test.
        host.Runtime.Input.ReleaseAll();
        host.Step();
        var stoppedAt = train.currentPercent;
        // Thirty further frames show that the train does not coast after the release.
        host.Step(30);
        Assert.Equal(0f, train.currentSpeed);
        Assert.False(train.EngineEffect.ActiveSelf);
        Assert.Equal(stoppedAt, train.currentPercent);
    }

    [Fact]
    public void Wagons_trail_the_head_on_the_track_in_order()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var train = planet.TrainController;
        // Drives down to a ring that is wide against the wagon spacing, there takes on three more
        // wagons, and looks at a frame that left the track where it was, so the chain has been
        // laid along this very track. Wagons that break cubes at once clear the rings on the way down.
        planet.BreakAtOnce();
        planet.Press();
        // The length of a circle with a radius of four wagon spacings. On it a wagon one spacing
        // back along the arc is 8 × sin(1/8) ≈ 0.997 spacings away in a straight line, well within
        // the 5 % allowed below.
        planet.RunUntil(() => planet.Track.CalculateLength() >= MathF.Tau * 4.0 * train.bogeyOffset, "a wide ring");
        planet.SetWagons(1, 1, 1, 1);
        var version = -1;
        // Compares the track's version with that of the previous check and then stores it, so the
        // wait ends when two checks in a row see the same track.
        planet.RunUntil(() =>
        {
            var settled = planet.Track.Version == version;
            version = planet.Track.Version;
            return settled;
        }, "a frame that keeps the track");

        // Walks down the chain: each wagon is measured against the one before it, and the first
        // against the head.
        var front = planet.Head;
        foreach (var wagon in train.bogeys)
        {
            var p = wagon.Transform.Position;
            // Projecting a point that lies on the track returns the point itself, so the distance
            // is the wagon's error.
            Assert.True(Vector3.Distance(planet.Track.Project(p).Position, p) < 1e-3f, $"wagon at {p} is off the track");
            Assert.InRange(Vector3.Distance(p, front.Position), 0.95f * train.bogeyOffset, 1.05f * train.bogeyOffset);
            // Behind its predecessor: the predecessor lies ahead along the wagon's own forward.
            Assert.True(Vector3.Dot(wagon.Transform.Forward, front.Position - p) > 0f);
            front = wagon.Transform;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_head_stops_at_the_end_of_an_open_run_and_wraps_on_a_loop(bool loop)
    {
        using var planet = new PlanetScene(pastLanding: true);
        var (host, train) = (planet.Host, planet.TrainController);
        train.loopSpline = loop;
        train.currentPercent = 0.98;
        // Puts the head at 0.98 before its position is read; otherwise the first measured step
        // would include the jump from the start.
        host.Step();
        var step = train.followSpeed * host.FrameTime;
        // Frames enough to run past the seam twice over.
        var frames = (int)MathF.Ceiling(0.02f * (float)planet.Track.CalculateLength() / step) * 2 + 2;
        planet.Press();
        var last = planet.Head.Position;
        var largestStep = 0f;
        var wrapped = false;
        for (var i = 0; i < frames; i++)
        {
            var before = train.currentPercent;
            host.Step();
            // Driving forwards raises the percentage, so a drop between two frames means a pass
            // over the seam.
            wrapped |= train.currentPercent < before;
            largestStep = Math.Max(largestStep, Vector3.Distance(last, planet.Head.Position));
            last = planet.Head.Position;
        }
        if (loop)
        {
            Assert.True(wrapped);
            Assert.InRange(train.currentPercent, 0.0, 0.98);
            // Past the seam without a jump: no frame moves further than a frame's travel.
            Assert.True(largestStep <= step * 1.01f, $"largest step {largestStep}, a frame's travel {step}");
        }
        else
        {
            Assert.False(wrapped);
            // Exactly 1 and not merely close: the train is held at the end, and the ten frames
            // below, with the button still down, do not push it over.
            Assert.Equal(1.0, train.currentPercent);
            host.Step(10);
            Assert.Equal(1.0, train.currentPercent);
        }
    }

    [Fact]
    public void Clearing_can_move_while_held_stops_the_train_once_with_the_start_sound()
    {
        // The unfinished tutorial keeps the hold gauge running, which the checks on the fill need.
        using var planet = new PlanetScene(tutorialDone: false, pastLanding: true);
        var (host, hub, train) = (planet.Host, planet.Hub, planet.TrainController);
        planet.Press();
        host.RunSeconds(0.5f);
        var fill = hub.HoldToMoveFill!.FillAmount;
        Assert.True(fill > 0.1f);
        // Counted while driving, so the sound of the press itself is already in the baseline.
        var started = planet.Played(AudioClipNames.TrainStart);

        train.CanMove = false;
        var before = planet.Head.Position;
        host.Step();
        Assert.Equal(0f, train.currentSpeed);
        Assert.Equal(before, planet.Head.Position);
        Assert.Equal(0f, train.timer);
        // The hold timer goes back to zero, but the gauge keeps showing what it had reached, as
        // the button is still down.
        Assert.Equal(fill, hub.HoldToMoveFill.FillAmount);
        Assert.False(train.TrainTrail!.ActiveSelf);
        host.Step(20);
        // Twenty more blocked frames add no sound: it belongs to the moment of stopping, not to
        // the blocked state.
        Assert.Equal(started + 1, planet.Played(AudioClipNames.TrainStart));
        Assert.Equal(before, planet.Head.Position);
    }

    [Fact]
    public void A_tutorial_hold_short_of_the_fill_time_starts_over_and_a_full_hold_ends_it()
    {
        using var planet = new PlanetScene(tutorialDone: false, pastLanding: true);
        var (host, hub) = (planet.Host, planet.Hub);
        var fill = hub.HoldToMoveFill!;
        // A tenth of a second short of the fill time, so the gauge comes close to full without
        // completing the step.
        var shortHold = hub.HoldToMoveFillTime - 0.1f;

        planet.Press();
        host.RunSeconds(shortHold);
        Assert.Equal(shortHold / hub.HoldToMoveFillTime, fill.FillAmount, 3);
        planet.Release();
        host.Step();
        // Letting go early empties the gauge, so the second hold has to last the full time by
        // itself.
        Assert.Equal(0f, fill.FillAmount);
        Assert.False(hub.TutorialDone);
        Assert.False(hub.RelaseToStopObject!.ActiveSelf);

        planet.Press();
        host.RunSeconds(hub.HoldToMoveFillTime + 0.05f);
        // The hold runs 0.05 s over the fill time, and the fill stays at 1.
        Assert.Equal(1f, fill.FillAmount);
        Assert.False(hub.HoldToMoveObject!.ActiveSelf);
        Assert.True(hub.RelaseToStopObject.ActiveSelf);
        // A full gauge only switches the hint from holding to releasing; the tutorial ends with
        // the release below.
        Assert.False(hub.TutorialDone);

        planet.Release();
        host.Step();
        Assert.True(hub.TutorialDone);
        // The finished tutorial is also written to the saved preferences, so it outlasts the
        // scene.
        Assert.Equal(1, PlayerPrefs.GetInt("TutorialDone"));
        Assert.False(hub.RelaseToStopObject.ActiveSelf);
        Assert.Equal(0f, fill.FillAmount);
    }

    private static Dictionary<string, GameObject> Cameras(FollowSplineAndRotateSphere train) => new()
    {
        ["Low"] = train.CineCamLowCircles!,
        ["Mid"] = train.CineCamMidCircles!,
        ["High"] = train.CineCamHighCircles!,
        ["High1"] = train.CineCamHigh_1Circles!,
        ["High2"] = train.CineCamHigh_2Circles!,
        ["Simulation"] = train.CineCamSimulation!,
    };

    /// <summary>
    /// Lists the names of all cameras that are on, so comparing with a single name also proves the
    /// others are off.
    /// </summary>
    private static string[] Shown(FollowSplineAndRotateSphere train) => Cameras(train).Where(c => c.Value.ActiveSelf).Select(c => c.Key).ToArray();

    /// <summary>
    /// The cases sit on both sides of each border: Low up to ring 11, Mid from 12, High from 15,
    /// High1 from 23 and High2 from 34.
    /// </summary>
    [Theory]
    [InlineData(0, "Low")]
    [InlineData(11, "Low")]
    [InlineData(12, "Mid")]
    [InlineData(14, "Mid")]
    [InlineData(15, "High")]
    [InlineData(22, "High")]
    [InlineData(23, "High1")]
    [InlineData(33, "High1")]
    [InlineData(34, "High2")]
    public void The_ring_picks_the_one_camera_set_up(int circle, string expected)
    {
        using var planet = new PlanetScene(pastLanding: true);
        var train = planet.TrainController;
        // Switched on beforehand, so the test also shows that mining mode turns the simulation
        // camera off.
        train.CineCamSimulation!.SetActive(true);
        planet.Field.CurrentCircle = circle;
        planet.Host.Step();
        Assert.Equal([expected], Shown(train));
    }

    [Fact]
    public void Build_mode_shows_the_simulation_camera_alone_and_a_blocked_train_keeps_the_cameras()
    {
        // Opened fresh: the landing rocket holds the train, and the cameras stay as they are.
        using var planet = new PlanetScene();
        var (train, field) = (planet.TrainController, planet.Field);
        Assert.False(train.CanMove);
        field.CurrentCircle = 13;
        planet.Host.Step();
        // Ring 13 calls for Mid, but the cameras are not chosen anew while the train is blocked.
        Assert.Equal(["Low"], Shown(train));
        planet.RunPastLanding();
        Assert.Equal(["Mid"], Shown(train));

        planet.SwitchMode();
        Assert.Equal(["Simulation"], Shown(train));

        // Back in mining mode the train waits while the planet turns back, and the cameras wait with it.
        field.CurrentCircle = 30;
        planet.SwitchMode();
        Assert.False(train.CanMove);
        Assert.Equal(["Simulation"], Shown(train));
        planet.RunUntil(() => train.CanMove, "the planet to turn back");
        // One more frame after the train is freed, so that the cameras are picked for ring 30.
        planet.Host.Step();
        Assert.Equal(["High1"], Shown(train));
    }

    [Fact]
    public void The_deposit_indicator_shows_ahead_hides_behind_and_keeps_its_state_at_the_head()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var panel = planet.Hub.DepositIndicatorPanel!;
        var head = planet.Head;
        // Steps a frame after moving the depot, because the panel is updated as the game runs.
        void PutDepot(Vector3 at)
        {
            planet.Depot.Position = at;
            planet.Host.Step();
        }

        PutDepot(head.Position + head.Forward * 20f);
        Assert.True(panel.ActiveSelf);
        // Right at the head the deposit is neither ahead nor behind.
        planet.PutDepotAtHead();
        planet.Host.Step();
        Assert.True(panel.ActiveSelf);

        // Goes behind the head and then back to it, so the neutral position is tried once with the
        // panel shown and once with it hidden.
        PutDepot(head.Position - head.Forward * 20f);
        Assert.False(panel.ActiveSelf);
        planet.PutDepotAtHead();
        planet.Host.Step();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_capacity_gauge_shows_the_load_and_the_full_label_exactly_at_capacity()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var (hub, train) = (planet.Hub, planet.TrainController);
        var capacity = train.maxCapacity;
        // One piece short of the limit, where the full label must still be off.
        planet.Load(capacity - 1);
        planet.Host.Step();
        Assert.Equal($"{capacity - 1}/{capacity}", hub.CapacityTxt!.Value);
        Assert.False(hub.CapacityIsMaxTxt!.ActiveSelf);
        planet.Load(1);
        planet.Host.Step();
        Assert.Equal($"{capacity}/{capacity}", hub.CapacityTxt.Value);
        Assert.Equal(1f, hub.CapactyBarImage!.FillAmount);
        Assert.True(hub.CapacityIsMaxTxt.ActiveSelf);

        // The capacity upgrade's value is the capacity; the gauge shows it a frame later at most.
        planet.Capacity.CurrentValue = 1000f;
        planet.Host.Step(2);
        // The load is unchanged, and only the limit has grown to 1000, which the gauge writes as
        // 1K. The fill falls to the load divided by 1000, and the full label goes away.
        Assert.Equal($"{capacity}/1K", hub.CapacityTxt.Value);
        Assert.Equal(capacity / 1000f, hub.CapactyBarImage.FillAmount);
        Assert.False(hub.CapacityIsMaxTxt.ActiveSelf);

        // Emptying the train brings the load back to 0 and leaves the raised limit in place.
        train.ClearDebris();
        planet.Host.Step();
        Assert.Equal("0/1K", hub.CapacityTxt.Value);
    }
}
