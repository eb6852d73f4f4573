using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Tests.Scenes;

public class WideRingViewTests
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(480, 640)]
    [InlineData(1440, 2560)]
    [InlineData(1024, 1024)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 480)]
    public void The_train_head_stays_in_view_for_a_lap_of_the_widest_ring_at_any_window_shape(int width, int height)
    {
        using var planet = new PlanetScene(pastLanding: true, width: width, height: height);
        var field = planet.Field;
        var geometry = field.Geometry;
        // The track lies over the circle above the first uncleared one: here one of the most places, by the equator.
        var widest = Enumerable.Range(1, field.totalCircles - 2).MaxBy(k => geometry.PlaceCount(k, field.totalCircles));
        field.skipCircles = widest + 1;
        field.CurrentCircle = widest + 1;
        field.UpdateSpline();
        // The view glides over to the ring's set-up before the drive.
        planet.Host.RunSeconds(2f);

        // At top speed, where the camera trails the train the most.
        planet.Speed.SetData(planet.Hub.UpgradesDataSO!.UpgradesData.Single(u => u.upgradeTypes == UpgradeTypes.speed).MaxLevel);
        planet.Press();
        var lap = (float)planet.Track.CalculateLength() / planet.TrainController.followSpeed;
        var camera = Camera.Main!;
        for (var frame = 0; frame < planet.Host.FramesFor(lap); frame++)
        {
            planet.Host.Step();
            var p = camera.WorldToScreenPoint(planet.Head.Position);
            Assert.True(p.Z > camera.NearClip && p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y <= height,
                $"the train head at {p} leaves the {width}x{height} view after {frame} frames on circle {field.CurrentCircle}");
        }
    }
}
