/*
 * Runs the keyboard test train's scene as a player would, on a host that each test creates and
 * disposes of. Wagons are added by key and by button and must trail at their spacing after a
 * drive. The other tests check the picture: the help line and button must fit the window apart,
 * and the train must be in view at the start.
 */
using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Tests.Scenes;
using PlanetRail.TestTrain;

namespace PlanetRail.Tests.Shell;

public class TestTrainSceneTests
{
    [Fact]
    public void The_b_key_and_the_button_each_add_one_wagon_that_trails_the_head()
    {
        using var s = new TestTrainScene();
        Assert.Empty(s.Train.bogeys);
        s.Tap(KeyCode.B);
        Assert.Single(s.Train.bogeys);
        s.Host.Click(s.RectOf(s.AddButton).Center);
        Assert.Equal(2, s.Train.bogeys.Count);

        // Driving for a while, the wagons keep to their places one behind the other.
        s.Host.HoldKey(KeyCode.W, 2f);
        // With no key held, the wagons get time to close the gap that driving opened, so that each
        // settles 1.5 units behind its leader.
        s.Host.RunSeconds(3f);
        var (head, first, second) = (s.Head.Position, s.Train.bogeys[0].Position, s.Train.bogeys[1].Position);
        Assert.Equal(1.5f, Vector3.Distance(head, first), 2);
        Assert.Equal(1.5f, Vector3.Distance(first, second), 2);
    }

    [Theory]
    [MemberData(nameof(PlanetScreen.Sizes), MemberType = typeof(PlanetScreen))]
    public void The_help_line_and_the_button_fit_the_window_apart(int width, int height)
    {
        using var s = new TestTrainScene(width, height);
        var screen = new Rect(0f, 0f, width, height);
        var help = s.Host.Runtime.Ui.Canvases.SelectMany(c => c.GameObject.GetComponentsInChildren<Text>())
            .Single(t => t.Value == TestTrainSceneBuilder.HelpText);
        // The panel around the text is measured, not the text alone.
        var panel = s.RectOf(help.Transform.Parent!);
        var button = s.RectOf(s.AddButton);
        Assert.True(PlanetScreen.Inside(panel, screen), $"help line {panel} leaves {screen}");
        Assert.True(PlanetScreen.Inside(button, screen), $"button {button} leaves {screen}");
        Assert.False(PlanetScreen.Overlap(panel, button), $"help line {panel} overlaps the button {button}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_train_is_in_view_from_the_first_frame(int width, int height)
    {
        using var s = new TestTrainScene(width, height);
        var camera = s.Camera.GetComponent<Camera>()!;
        // The second point lies 4.5 units behind the head, the length of three wagons at 1.5 each,
        // so there is room in view for a short train.
        foreach (var point in new[] { s.Head.Position, s.Head.Position - s.Head.Forward * 4.5f })
        {
            var p = camera.WorldToScreenPoint(point);
            // A positive Z puts the point in front of the camera. Vertically it must stay in the
            // middle 60 percent: between 144 and 576 in a window 720 high.
            Assert.True(p.Z > 0f && p.X > 0f && p.X < width && p.Y > height * 0.2f && p.Y < height * 0.8f, $"{point} is drawn at {p}");
        }
    }
}
