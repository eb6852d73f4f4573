/*
 * Exercises a drop-down through simulated clicks and through its properties. Fixture builds a
 * host, a canvas and a three-option drop-down, and collects the raised indexes in Raised. The
 * tests open the list by clicking Box, find the options by name while it is open, and then compare
 * Value, Caption and Raised, which must agree after a choice and stay put after a refusal or a
 * dismissal.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.UI;

public class DropdownTests
{
    private static readonly string[] Levels = { "High", "Medium", "Low" };

    // A drop-down of the three levels (280x60 reference pixels) on a 1280x720 screen, at a given
    // height above the screen's centre, recording every change it raises.
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host exists when the canvas
        /// is created.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly Canvas Canvas;
        public readonly Dropdown Dropdown;
        public readonly List<int> Raised = new();

        public Fixture(float y = 0f)
        {
            Canvas = UiFactory.CreateCanvas("ui");
            Dropdown = UiFactory.CreateDropdown(Canvas.Transform, "quality", Levels, 0, Color.Blue, Raised.Add);
            Dropdown.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, y);
            Host.Step();
        }

        public Rect Box => Dropdown.GetComponent<RectTransform>()!.ScreenRect;

        public string Caption => Dropdown.CaptionText!.Value;

        /// <summary>
        /// Options are found by object name among the canvas's buttons. Single throws if the list
        /// is closed or a name occurs twice, so call this only while the list is open.
        /// </summary>
        public Button Option(int index) => Canvas.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Option " + index);

        public Rect OptionRect(int index) => Option(index).GetComponent<RectTransform>()!.ScreenRect;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// At height 0 the box spans y 330 to 390. At -300 it spans 30 to 90, too low for three options
    /// underneath, so the list has to open elsewhere.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(-300f, 1)]
    public void A_click_opens_the_options_inside_the_screen_and_choosing_one_closes_them(float y, int choice)
    {
        using var f = new Fixture(y);
        f.Host.Click(f.Box.Center);
        Assert.True(f.Dropdown.IsExpanded);
        var screen = new Rect(0f, 0f, 1280f, 720f);
        for (var i = 0; i < Levels.Length; i++)
        {
            var r = f.OptionRect(i);
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= screen.XMax && r.YMax <= screen.YMax, $"option {i} {r} leaves the screen");
            // Two vertical spans overlap when each starts before the other ends. The strict
            // comparison lets an option touch the box's edge.
            Assert.False(r.Y < f.Box.YMax && f.Box.Y < r.YMax, $"option {i} {r} covers the drop-down {f.Box}");
        }

        f.Host.Click(f.OptionRect(choice).Center);
        Assert.False(f.Dropdown.IsExpanded);
        Assert.Equal(choice, f.Dropdown.Value);
        Assert.Equal(new[] { choice }, f.Raised);
        Assert.Equal(Levels[choice], f.Caption);
        // IsExpanded is false straight after the click, but the option objects are only checked
        // after one more step. The box itself holds no Button, so none may remain.
        f.Host.Step();
        Assert.Empty(f.Canvas.GameObject.GetComponentsInChildren<Button>());
    }

    [Fact]
    public void A_click_beside_the_open_list_closes_it_without_a_change()
    {
        using var f = new Fixture();
        f.Host.Click(f.Box.Center);
        // The box spans x 500 to 780, so this point is well to its left.
        f.Host.Click(new Vector2(40f, 40f));
        Assert.False(f.Dropdown.IsExpanded);
        Assert.Equal(0, f.Dropdown.Value);
        Assert.Empty(f.Raised);
    }

    /// <summary>
    /// The valid indexes are 0 to 2; these are the nearest values on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_index_outside_the_options_is_logged_and_changes_nothing(int index)
    {
        using var f = new Fixture();
        f.Dropdown.Value = 1;
        // Both ways of setting refuse the index and log it, hence the two messages below. The
        // single entry in Raised comes from the valid change to 1.
        f.Dropdown.Value = index;
        f.Dropdown.SetValueWithoutNotify(index);
        Assert.Equal(1, f.Dropdown.Value);
        Assert.Equal("Medium", f.Caption);
        Assert.Equal([1], f.Raised);
        Assert.Equal(2, f.Host.Runtime.Log.CountOf($"Dropdown quality has no option {index}."));
    }

    [Fact]
    public void Setting_without_notice_shows_the_option_and_raises_nothing()
    {
        using var f = new Fixture();
        f.Dropdown.SetValueWithoutNotify(2);
        // The value is already 2, so the setter sees no change and raises nothing.
        f.Dropdown.Value = 2;
        Assert.Equal("Low", f.Caption);
        Assert.Empty(f.Raised);

        f.Dropdown.Options[2] = "Lowest";
        // Value stays 2 while the option's text changes, so the caption is refreshed explicitly.
        f.Dropdown.RefreshShownValue();
        Assert.Equal("Lowest", f.Caption);
    }
}
