using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Tests.Train;

public class TrainControllerTests
{
    public enum HoldKind { Mouse, Space, Touch }

    private static void Press(TrainScene s, HoldKind kind)
    {
        var input = s.Host.Runtime.Input;
        switch (kind)
        {
            case HoldKind.Mouse:
                s.Host.Press();
                break;
            case HoldKind.Space:
                input.SetKey(KeyCode.Space, true);
                break;
            default:
                input.SetTouches([new Touch(3, new Vector2(40f, 40f), Vector2.Zero, TouchPhase.Began)]);
                break;
        }
    }

    [Theory]
    [InlineData(HoldKind.Mouse)]
    [InlineData(HoldKind.Space)]
    [InlineData(HoldKind.Touch)]
    public void Any_hold_drives_the_train_and_letting_go_stops_it(HoldKind kind)
    {
        using var s = new TrainScene(withTrack: true);
        s.Host.Step();
        Assert.Equal(0.0, s.Train.currentPercent);

        Press(s, kind);
        s.Host.Step(60);
        Assert.Equal(2f, s.Train.currentSpeed);
        Assert.True(s.Train.EngineEffect!.ActiveSelf);
        Assert.True(s.Train.TrainTrail!.ActiveSelf);
        Assert.Equal(new Vector3(2.8f, 2.8f, 0.7f), s.Train.DepositeDecalProjector!.Size);
        // Two world units a second along the track, whatever its length.
        Assert.Equal(2.0 / s.Track!.CalculateLength(), s.Train.currentPercent, 4);
        var sample = s.Track.Evaluate(s.Train.currentPercent);
        Assert.True(Vector3.Distance(sample.Position, s.Head.Position) < 1e-4f);

        s.Host.Runtime.Input.ReleaseAll();
        s.Host.Step();
        var stoppedAt = s.Train.currentPercent;
        s.Host.Step(30);
        Assert.Equal(0f, s.Train.currentSpeed);
        Assert.False(s.Train.EngineEffect.ActiveSelf);
        Assert.Equal(stoppedAt, s.Train.currentPercent);
    }

    [Fact]
    public void Wagons_trail_the_head_on_the_track_in_order()
    {
        using var s = new TrainScene(withTrack: true);
        s.Train.bogeyOffset = 1f;
        for (var i = 0; i < 3; i++)
            s.Train.SpawnBogey(-1);
        s.Host.Press();
        s.Host.RunSeconds(2f);

        var front = s.Head;
        foreach (var wagon in s.Train.bogeys)
        {
            var p = wagon.Transform.Position;
            Assert.Equal(TrainScene.TrackRadius, new Vector2(p.X, p.Z).Length(), 1);
            Assert.InRange(Vector3.Distance(p, front.Position), 0.95f, 1.05f);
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
        using var s = new TrainScene(withTrack: true);
        s.Train.loopSpline = loop;
        s.Train.currentPercent = 0.98;
        s.Host.Step();
        s.Host.Press();
        var last = s.Head.Position;
        var largestStep = 0f;
        for (var i = 0; i < 60; i++)
        {
            s.Host.Step();
            largestStep = Math.Max(largestStep, Vector3.Distance(last, s.Head.Position));
            last = s.Head.Position;
        }
        if (loop)
        {
            Assert.InRange(s.Train.currentPercent, 0.0, 0.04);
            // Past the seam without a jump: no frame moves much more than 2/60 of a unit.
            Assert.True(largestStep < 0.05f, $"largest step {largestStep}");
        }
        else
        {
            Assert.Equal(1.0, s.Train.currentPercent);
            s.Host.Step(10);
            Assert.Equal(1.0, s.Train.currentPercent);
        }
    }

    [Fact]
    public void Clearing_can_move_while_held_stops_the_train_once_with_the_start_sound()
    {
        using var s = new TrainScene(withTrack: true, tutorialDone: false);
        s.Host.Step();
        Assert.Equal(0, s.Played(AudioClipNames.TrainStart));
        s.Host.Press();
        s.Host.RunSeconds(0.5f);
        var fill = s.Hub.HoldToMoveFill!.FillAmount;
        Assert.True(fill > 0.1f);

        s.Train.CanMove = false;
        var before = s.Head.Position;
        s.Host.Step();
        Assert.Equal(0f, s.Train.currentSpeed);
        Assert.Equal(before, s.Head.Position);
        Assert.Equal(0f, s.Train.timer);
        Assert.Equal(fill, s.Hub.HoldToMoveFill.FillAmount);
        Assert.False(s.Train.TrainTrail!.ActiveSelf);
        s.Host.Step(20);
        Assert.Equal(1, s.Played(AudioClipNames.TrainStart));
        Assert.Equal(before, s.Head.Position);
    }

    [Fact]
    public void A_tutorial_hold_short_of_the_fill_time_starts_over_and_a_full_hold_ends_it()
    {
        using var s = new TrainScene(tutorialDone: false);
        s.Host.Step();
        var fill = s.Hub.HoldToMoveFill!;

        s.Host.Press();
        s.Host.RunSeconds(2.9f);
        Assert.Equal(2.9f / 3f, fill.FillAmount, 3);
        s.Host.Release();
        s.Host.Step();
        Assert.Equal(0f, fill.FillAmount);
        Assert.False(s.Hub.TutorialDone);
        Assert.False(s.Hub.RelaseToStopObject!.ActiveSelf);

        s.Host.Press();
        s.Host.RunSeconds(3.05f);
        Assert.Equal(1f, fill.FillAmount);
        Assert.False(s.Hub.HoldToMoveObject!.ActiveSelf);
        Assert.True(s.Hub.RelaseToStopObject.ActiveSelf);
        Assert.False(s.Hub.TutorialDone);

        s.Host.Release();
        s.Host.Step();
        Assert.True(s.Hub.TutorialDone);
        Assert.Equal(1, PlayerPrefs.GetInt("TutorialDone"));
        Assert.False(s.Hub.RelaseToStopObject.ActiveSelf);
        Assert.Equal(0f, fill.FillAmount);
    }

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
        using var s = new TrainScene();
        s.Train.CineCamSimulation!.SetActive(true);
        s.Field.CurrentCircle = circle;
        s.Host.Step();
        Assert.Equal([expected], s.Cameras.Where(c => c!.ActiveSelf).Select(c => c!.Name));
    }

    [Fact]
    public void Build_mode_shows_the_simulation_camera_alone_and_a_blocked_train_keeps_the_cameras()
    {
        using var s = new TrainScene();
        s.Field.CurrentCircle = 13;
        s.Host.Step();

        s.Train.CanMove = false;
        s.Field.CurrentCircle = 30;
        s.Host.Step();
        Assert.Equal(["Mid"], s.Cameras.Where(c => c!.ActiveSelf).Select(c => c!.Name));

        s.Hub.IsMiningGamePlayActive = false;
        s.Host.Step();
        Assert.Equal(["Simulation"], s.Cameras.Where(c => c!.ActiveSelf).Select(c => c!.Name));
    }

    [Fact]
    public void The_deposit_indicator_shows_ahead_hides_behind_and_keeps_its_state_beside()
    {
        using var s = new TrainScene();
        var panel = s.Hub.DepositIndicatorPanel!;
        var deposit = s.Hub.ResourceDepositePosition!;

        deposit.Position = new Vector3(0f, 0f, 20f);
        s.Host.Step();
        Assert.True(panel.ActiveSelf);
        deposit.Position = new Vector3(20f, 0f, 0f);
        s.Host.Step();
        Assert.True(panel.ActiveSelf);

        deposit.Position = new Vector3(0f, 0f, -20f);
        s.Host.Step();
        Assert.False(panel.ActiveSelf);
        deposit.Position = new Vector3(-20f, 0f, 0f);
        s.Host.Step();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_capacity_gauge_shows_the_load_and_the_full_label_exactly_at_capacity()
    {
        using var s = new TrainScene();
        s.Train.maxCapacity = 3;
        s.Load(3);
        s.Host.Step();
        Assert.Equal("3/3", s.Hub.CapacityTxt!.Value);
        Assert.Equal(1f, s.Hub.CapactyBarImage!.FillAmount);
        Assert.True(s.Hub.CapacityIsMaxTxt!.ActiveSelf);

        s.Train.maxCapacity = 1000;
        s.Host.Step();
        Assert.Equal("3/1K", s.Hub.CapacityTxt.Value);
        Assert.Equal(0.003f, s.Hub.CapactyBarImage.FillAmount);
        Assert.False(s.Hub.CapacityIsMaxTxt.ActiveSelf);

        s.Train.ClearDebris();
        s.Host.Step();
        Assert.Equal("0/1K", s.Hub.CapacityTxt.Value);
    }
}
