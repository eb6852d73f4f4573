/*
 * Tests the train's cargo from pickup to payout: which debris a scan takes, where pieces sit on
 * the train, how they fly off, and what a stop at the depot pays. Tests work on a PlanetScene,
 * load pieces or place debris, and drive by pressing, stepping and releasing. Hold time matters
 * across steps: it gathers in touchHeldTimer and is judged when the train stands within range of
 * the depot. Since driving can change both the cargo and the ring, tests read these just before
 * the release they check.
 */
using System.Globalization;
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Tests.Train;

public class CargoTests
{
    // Ahead within the pickup radius, listed in another order than their distances.
    private static readonly float[] AheadFractions = { 0.8f, 0.16f, 0.48f, 0.64f, 0.32f };

    private const string GridFull = "Grid is full. Cannot add more debris.";
    private const string Behind = "Debris is behind.";

    // What a stop at the depot pays, as the table of the first test pins it down.
    private static int Pay(int pieces, int circle) => pieces * (circle / 2) * 12;

    /// <summary>
    /// Keeps the hold to a single stepped frame, so the log counts in the scan tests belong to one
    /// scan. The release takes effect with the next step.
    /// </summary>
    private static void HoldOneFrame(PlanetScene planet)
    {
        planet.Press();
        planet.Host.Step();
        planet.Release();
    }

    // Holds, moves the depot to where the head has got to and lets go there.
    private static void HoldToTheDepot(PlanetScene planet, float seconds)
    {
        planet.Press();
        planet.Host.RunSeconds(seconds);
        // Moved after the drive because the head travels during the hold; the depot has to be at
        // the head before the release is processed.
        planet.PutDepotAtHead();
        planet.Release();
        planet.Host.Step();
    }

    /// <summary>
    /// The ring counts in pairs by integer division: ring 5 gives 5 / 2 = 2, so 10 pieces pay 10 ×
    /// 2 × 12 = 240, the same as on ring 4. Rings 0 and 1 give 0 and pay nothing, though the cargo
    /// is still handed over. Seven pieces on ring 9 pay 7 × 4 × 12 = 336.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 240)]
    [InlineData(10, 4, 240)]
    [InlineData(10, 1, 0)]
    [InlineData(10, 0, 0)]
    [InlineData(7, 9, 336)]
    public void A_stop_at_the_deposit_pays_per_piece_by_ring_and_shows_three_parts(int pieces, int circle, int coins)
    {
        using var planet = new PlanetScene(pastLanding: true);
        var (hub, train) = (planet.Hub, planet.TrainController);
        // A hold of over a second away from the depot: it counts towards the next stop.
        planet.PutDepotOutOfReach();
        planet.Hold(1.1f);
        // The hold was long enough, but the depot was out of range, so nothing is paid and the
        // time is carried over.
        Assert.Equal(0, planet.Coins);
        // What the train carries and the ring it runs on when it comes to stand at the depot.
        train.ClearDebris();
        planet.Field.CurrentCircle = circle;
        var cargo = planet.Load(pieces);
        // Baselines are taken after the drive and the loading, which may have caused sounds and
        // vibrations of their own.
        var (sounds, vibrations) = (planet.Played(AudioClipNames.AddCoins), planet.Vibrations);
        planet.PutDepotAtHead();
        // One frame at the depot without a new press is enough, because the earlier hold already
        // supplied the time.
        planet.Host.Step();

        Assert.Equal(coins, planet.Coins);
        Assert.Equal(pieces, hub.TotalDepositedCubes);
        Assert.Empty(train.collectedDebris);
        Assert.Equal(0, train.currentCapacity);
        Assert.Equal(sounds + 1, planet.Played(AudioClipNames.AddCoins));
        Assert.Equal(vibrations + 1, planet.Vibrations);

        var parts = FloatingTexts.Active.Select(t => int.Parse(t.Text, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(3, parts.Length);
        Assert.Equal(coins, parts.Sum());
        // The first two parts may each take up to half the sum, and the third takes what is left.
        // For 240 coins the first two lie between 0 and 120, so the third cannot go below zero.
        Assert.All(parts[..2], p => Assert.InRange(p, 0, coins / 2));

        // The payout is immediate, but the pieces are still flying; they are switched off when
        // their flights end.
        planet.Host.RunSeconds(1.3f);
        Assert.All(cargo, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void Hold_time_adds_up_over_holds_outside_the_range_until_a_stop_inside_it()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var train = planet.TrainController;
        planet.Load(5);
        planet.PutDepotOutOfReach();
        // The two holds of 0.6 s are each too short for a deposit, and pay only as a sum of 1.2 s.
        planet.Hold(0.6f);
        Assert.Equal(0, planet.Coins);

        planet.Press();
        planet.Host.RunSeconds(0.6f);
        planet.PutDepotAtHead();
        // Read before the release, since the step after it empties the cargo, and after the drive,
        // which may have added pieces or changed the ring.
        var (pieces, circle) = (train.collectedDebris.Count, planet.Field.CurrentCircle);
        planet.Release();
        planet.Host.Step();
        Assert.Equal(Pay(pieces, circle), planet.Coins);
        Assert.Equal(pieces, planet.Hub.TotalDepositedCubes);
        // The deposit uses up the gathered time, so the next one has to be earned from zero.
        Assert.Equal(0f, train.touchHeldTimer);
    }

    [Fact]
    public void A_short_hold_inside_the_range_deposits_nothing_and_the_next_hold_starts_from_zero()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var train = planet.TrainController;
        // The marker changes in width and height only, so its depth is kept for the comparison
        // below.
        var depth = train.DepositeDecalProjector!.Size.Z;
        planet.Load(5);

        HoldToTheDepot(planet, 0.5f);
        Assert.Equal(0f, train.touchHeldTimer);
        Assert.Equal(new Vector3(3f, 3f, depth), train.DepositeDecalProjector.Size);
        // Together with the first hold this would make 1.1 s, enough for a deposit. Nothing is
        // paid, which shows that the short stop inside the range cleared the timer.
        HoldToTheDepot(planet, 0.6f);
        Assert.Equal(0, planet.Coins);
        Assert.Equal(0, planet.Hub.TotalDepositedCubes);
        Assert.NotEmpty(train.collectedDebris);

        planet.Press();
        planet.Host.RunSeconds(1.05f);
        planet.PutDepotAtHead();
        var (pieces, circle) = (train.collectedDebris.Count, planet.Field.CurrentCircle);
        planet.Release();
        planet.Host.Step();
        Assert.Equal(Pay(pieces, circle), planet.Coins);
        // Guards the comparison above against passing with 0 on both sides, as it would on ring 0
        // or 1.
        Assert.True(planet.Coins > 0);
    }

    [Fact]
    public void A_scan_picks_what_lies_ahead_in_track_order_and_drops_what_does_not_fit()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var (train, head) = (planet.TrainController, planet.Head);
        var reach = train.detectionRadiusDebrisCollection;
        // Leaves three free slots for the five pieces placed ahead.
        planet.Load(train.maxCapacity - 3);
        var pieces = AheadFractions.Select(f => planet.DebrisAt(head.Position + head.Forward * (f * reach))).ToArray();
        planet.Host.Step();

        HoldOneFrame(planet);
        // The first three in the order of placing are taken, at 0.8, 0.16 and 0.48 of the reach,
        // although the piece at 0.32 is nearer than two of them. Distance decides whether a piece
        // is in range, not its turn.
        Assert.Equal(pieces[..3], train.collectedDebris.Skip(train.maxCapacity - 3));
        Assert.Equal(train.maxCapacity, train.currentCapacity);
        // The two pieces that found no slot leave the field as well; they are switched off below
        // and not left for a later scan.
        Assert.Empty(planet.Field.spawnedDebris);
        Assert.All(pieces[..3], p => Assert.True(p.ActiveSelf));
        Assert.All(pieces[3..], p => Assert.False(p.ActiveSelf));
        // One warning for each of the two dropped pieces.
        Assert.Equal(2, planet.LogCount(GridFull));
        Assert.Contains(planet.Host.Log, e => e.Level == LogLevel.Warning && e.Message == GridFull);
    }

    [Fact]
    public void A_full_cargo_ends_the_scan_at_the_first_piece_in_range_even_behind_the_head()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var (train, head) = (planet.TrainController, planet.Head);
        var reach = train.detectionRadiusDebrisCollection;
        planet.Load(train.maxCapacity);
        // The first piece lies beyond the reach and is passed over, so the one behind the head is
        // the first in range.
        planet.DebrisAt(head.Position + head.Forward * (2f * reach));
        planet.DebrisAt(head.Position - head.Forward * (0.4f * reach));
        planet.DebrisAt(head.Position + head.Forward * (0.4f * reach));
        planet.Host.Step();

        HoldOneFrame(planet);
        Assert.Equal(1, planet.LogCount(GridFull));
        // The full cargo is noticed before the direction is looked at, so the piece behind is not
        // reported as such. The third piece, also in range, adds no second warning because the
        // scan has ended.
        Assert.Equal(0, planet.LogCount(Behind));
        Assert.Equal(3, planet.Field.spawnedDebris.Count);
    }

    [Fact]
    public void Pieces_behind_the_head_are_reported_and_pieces_at_it_or_out_of_reach_are_left_quietly()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var (train, head) = (planet.TrainController, planet.Head);
        var reach = train.detectionRadiusDebrisCollection;
        planet.DebrisAt(head.Position - head.Forward * (0.4f * reach));
        // Right at the head a piece is neither ahead nor behind.
        planet.DebrisAt(head.Position);
        // Just outside the radius, at 1.04 times the reach, so it is left without a log line
        // although it lies ahead.
        planet.DebrisAt(head.Position + head.Forward * (1.04f * reach));
        planet.Host.Step();

        HoldOneFrame(planet);
        Assert.Equal(1, planet.LogCount(Behind));
        Assert.Equal(3, planet.Field.spawnedDebris.Count);
        Assert.Empty(train.collectedDebris);
    }

    // Slot positions in units of the cargo spacing.
    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(1, 1f, 0f, 0f)]
    [InlineData(5, 0f, 0f, 1f)]
    [InlineData(24, 4f, 0f, 4f)]
    [InlineData(25, 0f, 1f, 0f)]
    [InlineData(53, 3f, 2f, 0f)]
    public void Slots_fill_rows_then_layers_upwards(int k, float x, float y, float z)
    {
        // The cases imply rows of five and layers of 25: slot 53 is 2 × 25 + 3, so it lies in
        // layer 2, row 0, column 3. Columns run along x, rows along z and layers along y.
        using var planet = new PlanetScene();
        var train = planet.TrainController;
        var s = train.spacing;
        Assert.Equal(new Vector3(s * x, s * y, s * z), train.SlotPosition(k));
    }

    [Fact]
    public void Collected_pieces_settle_in_their_slots_and_upper_layers_lag_while_running()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var train = planet.TrainController;
        // A layer holds the grid width squared, so one more piece than that opens the second
        // layer.
        var (layer, s) = (train.gridWidth * train.gridWidth, train.spacing);
        var cargo = planet.Load(layer + 1);
        // The first slot of the upper layer and the last of the bottom one, to compare a layer
        // that lags with one that does not.
        var (top, below) = (cargo[layer], cargo[layer - 1]);
        // Gives the pieces time to fly in, so the running lag is measured from their resting
        // places.
        planet.Host.RunSeconds(0.3f);
        Assert.Equal(new Vector3(0f, s, 0f), top.Transform.LocalPosition);
        AssertNear(new Vector3(0.45f), top.Transform.LocalScale);
        Assert.Equal(train.gridStartPosition, top.Transform.Parent);

        // The train object's own forward decides the sideways part: nx = 0.6. Away from the
        // depot, so letting go keeps the cargo.
        train.Transform.Rotation = Maths.LookRotation(new Vector3(0.6f, 0f, 0.8f), Vector3.UnitY);
        planet.PutDepotOutOfReach();
        planet.Press();
        planet.Host.RunSeconds(3f);
        // The lag is 0.05 backwards and 0.05 × 0.6 = 0.03 sideways, both against the direction of
        // travel; the height stays one spacing.
        AssertNear(new Vector3(-0.03f, s, -0.05f), top.Transform.LocalPosition);
        // The bottom layer keeps its slot while running: its last piece stays at the far corner,
        // grid width less one on both axes.
        AssertNear(new Vector3(s * (train.gridWidth - 1), 0f, s * (train.gridWidth - 1)), below.Transform.LocalPosition);

        planet.Release();
        planet.Host.RunSeconds(3f);
        // Once the train stands, the lag fades and the piece returns to its slot.
        AssertNear(new Vector3(0f, s, 0f), top.Transform.LocalPosition);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_cargo_flies_off_last_collected_first_in_steps_of_its_share_of_0_6_seconds()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var train = planet.TrainController;
        var cargo = planet.Load(10);
        planet.Host.RunSeconds(0.3f);
        // Taken once the pieces have settled, so a later change of position can only come from the
        // departure.
        var start = cargo.Select(p => p.Transform.Position).ToArray();

        train.ClearDebris();
        Assert.Empty(train.collectedDebris);
        Assert.Equal(0, train.currentCapacity);

        var firstMove = new float[10];
        // NaN marks a piece that has not moved yet, so its first movement is recorded once and
        // later frames leave it alone.
        Array.Fill(firstMove, float.NaN);
        // The last piece leaves at 0.54 s: watch a little longer, at whatever step the game runs.
        var frames = planet.Host.FramesFor(0.8f);
        for (var frame = 1; frame <= frames; frame++)
        {
            planet.Host.Step();
            for (var i = 0; i < 10; i++)
            {
                if (float.IsNaN(firstMove[i]) && cargo[i].Transform.Position != start[i])
                    firstMove[i] = frame * planet.Host.FrameTime;
            }
        }
        // Ten pieces share 0.6 s, so departures are 0.06 s apart: piece 9 goes at 0 s, piece 8 at
        // 0.06 s and piece 0 at 0.54 s. The upper bound allows two and a half frames, since
        // movement is seen only at frame ends.
        for (var j = 0; j < 10; j++)
            Assert.InRange(firstMove[9 - j], 0.06f * j - 1e-3f, 0.06f * j + 2.5f * planet.Host.FrameTime);

        planet.Host.RunSeconds(1f);
        // The flights end half a unit above the intake.
        var target = planet.DepotIntake.Position + new Vector3(0f, 0.5f, 0f);
        Assert.All(cargo, p =>
        {
            Assert.False(p.ActiveSelf);
            Assert.Null(p.Transform.Parent);
            AssertNear(target, p.Transform.Position);
        });
    }

    // Room for a full cargo, on the train and under the grid, comes with the capacity, before the first piece flies in.
    [Fact]
    public void A_full_cargo_finds_its_room_made_with_the_capacity()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var train = planet.TrainController;
        Assert.Empty(train.collectedDebris);
        // The lower bound is what counts; a list may reserve more than it was asked for.
        Assert.InRange(train.collectedDebris.Capacity, train.maxCapacity, int.MaxValue);

        planet.Capacity.CurrentValue = train.maxCapacity + 30;
        planet.Host.Step(2);
        // maxCapacity has followed the upgrade by now, so this demands room for the raised limit
        // while the list is still empty.
        Assert.InRange(train.collectedDebris.Capacity, train.maxCapacity, int.MaxValue);
        var room = train.collectedDebris.Capacity;
        planet.Load(train.maxCapacity);
        planet.Host.Step();
        // An unchanged list capacity after loading to the brim shows that no piece made the list
        // grow.
        Assert.Equal((room, train.maxCapacity), (train.collectedDebris.Capacity, train.collectedDebris.Count));
        Assert.Equal($"{train.maxCapacity}/{train.maxCapacity}", planet.Hub.CapacityTxt!.Value);
    }

    [Fact]
    public void A_piece_with_no_free_slot_is_dropped_with_the_warning()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var train = planet.TrainController;
        planet.Load(train.maxCapacity);
        // Load hands back the piece even when the train refuses it, so its state can be checked.
        var extra = planet.Load(1).Single();
        Assert.False(extra.ActiveSelf);
        Assert.Equal(train.maxCapacity, train.collectedDebris.Count);
        Assert.True(planet.Host.Logged(GridFull));
    }

    [Fact]
    public void A_cargo_gauge_of_the_largest_capacity_is_shown_as_it_is()
    {
        using var planet = new PlanetScene(pastLanding: true);
        // The capacity button sets the train's capacity from its value every frame.
        planet.Capacity.CurrentValue = 3e9f;
        planet.Host.Step();
        planet.Host.Step();
        // 3e9 lies above the largest int, 2147483647, so the capacity has to stop there and not
        // wrap to a negative number.
        Assert.Equal(int.MaxValue, planet.TrainController.maxCapacity);
        Assert.Equal("0/" + planet.Hub.FormatPrice(int.MaxValue), planet.Hub.CapacityTxt!.Value);
    }
}
