using System.Globalization;
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Tests.Train;

public class CargoTests
{
    private const string GridFull = "Grid is full. Cannot add more debris.";
    private const string Behind = "Debris is behind.";

    private static void HoldOneFrame(TrainScene s)
    {
        s.Host.Press();
        s.Host.Step();
        s.Host.Release();
    }

    [Theory]
    [InlineData(10, 5, 240)]
    [InlineData(10, 4, 240)]
    [InlineData(10, 1, 0)]
    [InlineData(10, 0, 0)]
    [InlineData(7, 9, 336)]
    public void A_stop_at_the_deposit_pays_per_piece_by_ring_and_shows_three_parts(int pieces, int circle, int coins)
    {
        using var s = new TrainScene();
        s.Field.CurrentCircle = circle;
        s.PutDepositAtHead();
        var cargo = s.Load(pieces);
        s.Host.Step();

        s.Host.Hold(1.1f);
        Assert.Equal(coins, s.Coins);
        Assert.Equal(pieces, s.Hub.TotalDepositedCubes);
        Assert.Empty(s.Train.collectedDebris);
        Assert.Equal(0, s.Train.currentCapacity);
        Assert.Equal(1, s.Played(AudioClipNames.AddCoins));
        Assert.Single(s.Host.Runtime.Application.Vibrations);

        var parts = FloatingTexts.Active.Select(t => int.Parse(t.Text, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(3, parts.Length);
        Assert.Equal(coins, parts.Sum());
        Assert.All(parts[..2], p => Assert.InRange(p, 0, coins / 2));

        s.Host.RunSeconds(1.3f);
        Assert.All(cargo, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void Hold_time_adds_up_over_holds_outside_the_range_until_a_stop_inside_it()
    {
        using var s = new TrainScene();
        s.Field.CurrentCircle = 2;
        s.Load(5);
        s.Host.Step();

        s.Host.Hold(0.6f);
        Assert.Equal(0, s.Coins);
        s.PutDepositAtHead();
        s.Host.Hold(0.6f);
        Assert.Equal(5 * 12, s.Coins);
        Assert.Equal(0f, s.Train.touchHeldTimer);
    }

    [Fact]
    public void A_short_hold_inside_the_range_deposits_nothing_and_the_next_hold_starts_from_zero()
    {
        using var s = new TrainScene();
        s.Field.CurrentCircle = 2;
        s.PutDepositAtHead();
        s.Load(5);
        s.Host.Step();

        s.Host.Hold(0.5f);
        Assert.Equal(0f, s.Train.touchHeldTimer);
        Assert.Equal(new Vector3(3f, 3f, 0.7f), s.Train.DepositeDecalProjector!.Size);
        s.Host.Hold(0.6f);
        Assert.Equal(0, s.Coins);
        Assert.Equal(5, s.Train.currentCapacity);

        s.Host.Hold(1.05f);
        Assert.Equal(60, s.Coins);
    }

    [Fact]
    public void A_scan_picks_what_lies_ahead_in_track_order_and_drops_what_does_not_fit()
    {
        using var s = new TrainScene();
        s.Train.maxCapacity = 5;
        s.Load(2);
        var pieces = new[] { 2.0f, 0.4f, 1.2f, 1.6f, 0.8f }.Select(z => s.TrackDebris(new Vector3(0f, 0f, z))).ToArray();
        s.Host.Step();

        HoldOneFrame(s);
        Assert.Equal(pieces[..3], s.Train.collectedDebris.Skip(2));
        Assert.Equal(5, s.Train.currentCapacity);
        Assert.Empty(s.Field.spawnedDebris);
        Assert.All(pieces[..3], p => Assert.True(p.ActiveSelf));
        Assert.All(pieces[3..], p => Assert.False(p.ActiveSelf));
        Assert.Equal(2, s.LogCount(GridFull));
        Assert.Contains(s.Host.Log, e => e.Level == LogLevel.Warning && e.Message == GridFull);
    }

    [Fact]
    public void A_full_cargo_ends_the_scan_at_the_first_piece_in_range_even_behind_the_head()
    {
        using var s = new TrainScene();
        s.Train.maxCapacity = 1;
        s.Load(1);
        s.TrackDebris(new Vector3(0f, 0f, 5f));
        s.TrackDebris(new Vector3(0f, 0f, -1f));
        s.TrackDebris(new Vector3(0f, 0f, 1f));
        s.Host.Step();

        HoldOneFrame(s);
        Assert.Equal(1, s.LogCount(GridFull));
        Assert.Equal(0, s.LogCount(Behind));
        Assert.Equal(3, s.Field.spawnedDebris.Count);
    }

    [Fact]
    public void Pieces_behind_the_head_are_reported_and_pieces_beside_or_out_of_reach_are_left_quietly()
    {
        using var s = new TrainScene();
        s.TrackDebris(new Vector3(0f, 0f, -1f));
        s.TrackDebris(new Vector3(1f, 0f, 0f));
        s.TrackDebris(new Vector3(0f, 0f, 2.6f));
        s.Host.Step();

        HoldOneFrame(s);
        Assert.Equal(1, s.LogCount(Behind));
        Assert.Equal(3, s.Field.spawnedDebris.Count);
        Assert.Empty(s.Train.collectedDebris);
    }

    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(1, 1.5f, 0f, 0f)]
    [InlineData(5, 0f, 0f, 1.5f)]
    [InlineData(24, 6f, 0f, 6f)]
    [InlineData(25, 0f, 1.5f, 0f)]
    [InlineData(53, 4.5f, 3f, 0f)]
    public void Slots_fill_rows_then_layers_upwards(int k, float x, float y, float z)
    {
        using var s = new TrainScene();
        s.Train.spacing = 1.5f;
        Assert.Equal(new Vector3(x, y, z), s.Train.SlotPosition(k));
    }

    [Fact]
    public void Collected_pieces_settle_in_their_slots_and_upper_layers_lag_while_running()
    {
        using var s = new TrainScene();
        s.Train.maxCapacity = 60;
        var cargo = s.Load(26);
        s.Host.RunSeconds(0.3f);
        Assert.Equal(new Vector3(0f, 1f, 0f), cargo[25].Transform.LocalPosition);
        AssertNear(new Vector3(0.45f), cargo[25].Transform.LocalScale);
        Assert.Equal(s.Train.gridStartPosition, cargo[25].Transform.Parent);

        // The train object's own forward decides the sideways part: nx = 0.6.
        s.Train.Transform.Rotation = MathEx.LookRotation(new Vector3(0.6f, 0f, 0.8f), Vector3.UnitY);
        s.Host.Press();
        s.Host.RunSeconds(3f);
        AssertNear(new Vector3(-0.03f, 1f, -0.05f), cargo[25].Transform.LocalPosition);
        AssertNear(new Vector3(4f, 0f, 4f), cargo[24].Transform.LocalPosition);

        s.Host.Release();
        s.Host.RunSeconds(3f);
        AssertNear(new Vector3(0f, 1f, 0f), cargo[25].Transform.LocalPosition);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_cargo_flies_off_last_collected_first_in_steps_of_its_share_of_0_6_seconds()
    {
        using var s = new TrainScene();
        var cargo = s.Load(10);
        s.Host.RunSeconds(0.3f);
        var start = cargo.Select(p => p.Transform.Position).ToArray();

        s.Train.ClearDebris();
        Assert.Empty(s.Train.collectedDebris);
        Assert.Equal(0, s.Train.currentCapacity);

        var firstMove = new float[10];
        Array.Fill(firstMove, float.NaN);
        for (var frame = 1; frame <= 50; frame++)
        {
            s.Host.Step();
            for (var i = 0; i < 10; i++)
            {
                if (float.IsNaN(firstMove[i]) && cargo[i].Transform.Position != start[i])
                    firstMove[i] = frame * s.Host.FrameTime;
            }
        }
        for (var j = 0; j < 10; j++)
            Assert.InRange(firstMove[9 - j], 0.06f * j - 1e-3f, 0.06f * j + 2.5f / 60f);

        s.Host.RunSeconds(1f);
        var target = s.Hub.ResourceDepositeObjectPosition!.Position + new Vector3(0f, 0.5f, 0f);
        Assert.All(cargo, p =>
        {
            Assert.False(p.ActiveSelf);
            Assert.Null(p.Transform.Parent);
            AssertNear(target, p.Transform.Position);
        });
    }

    [Fact]
    public void A_piece_with_no_free_slot_is_dropped_with_the_warning()
    {
        using var s = new TrainScene();
        s.Train.maxCapacity = 1;
        s.Load(1);
        var extra = new GameObject("Extra");
        s.Train.CollectDebris(extra);
        Assert.False(extra.ActiveSelf);
        Assert.Single(s.Train.collectedDebris);
        Assert.True(s.Host.Logged(GridFull));
    }
}
