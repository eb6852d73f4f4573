/*
 * Checks a toggle's state, its checkmark and the changes it reports. The fixture puts one switch
 * on a headless screen and hands its own list to the toggle as the callback, so the list holds the
 * raised states in order. Tests either click the middle of the screen or set the state in code,
 * then compare the list with the state.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.UI;

public class ToggleTests
{
    // One switch in the middle of a 1280x720 screen, recording every change it raises.
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Toggle Toggle;
        public readonly List<bool> Raised = new();
        public static readonly Vector2 Centre = new(640, 360);

        public Fixture(bool isOn)
        {
            var canvas = UiFactory.CreateCanvas("ui");
            Toggle = UiFactory.CreateToggle(canvas.Transform, "switch", isOn, Color.Green, Raised.Add);
            // A frame lays the switch out, so that a click at the centre can find it.
            Host.Step();
        }

        public bool CheckmarkShown => Toggle.Checkmark!.GameObject.ActiveInHierarchy;

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_click_flips_the_switch_and_raises_the_new_state_once(bool startsOn)
    {
        using var f = new Fixture(startsOn);
        Assert.Equal(startsOn, f.CheckmarkShown);

        f.Host.Click(Fixture.Centre);
        // The whole list is compared, so a change raised twice would fail as well as a wrong one.
        Assert.Equal(new[] { !startsOn }, f.Raised);
        Assert.Equal(!startsOn, f.Toggle.IsOn);
        Assert.Equal(!startsOn, f.CheckmarkShown);

        f.Host.Click(Fixture.Centre);
        // Three more frames pass with no new input, to show that the click is not taken again.
        f.Host.Step(3);
        Assert.Equal(new[] { !startsOn, startsOn }, f.Raised);
        Assert.Equal(startsOn, f.CheckmarkShown);
    }

    [Fact]
    public void Setting_without_notice_or_to_the_same_state_raises_nothing_but_shows_the_state()
    {
        using var f = new Fixture(isOn: false);
        f.Toggle.SetIsOnWithoutNotify(true);
        Assert.True(f.Toggle.IsOn);
        Assert.True(f.CheckmarkShown);
        // The state is already true from the silent call, so the setter finds no change to raise.
        f.Toggle.IsOn = true;
        Assert.Empty(f.Raised);

        f.Toggle.IsOn = false;
        // A real change through the setter still raises, so the silent call has not cut off the
        // callback.
        Assert.Equal([false], f.Raised);
    }

    [Fact]
    public void A_switch_that_is_not_interactable_ignores_clicks()
    {
        using var f = new Fixture(isOn: true);
        f.Toggle.Interactable = false;
        f.Host.Click(Fixture.Centre);
        Assert.True(f.Toggle.IsOn);
        Assert.Empty(f.Raised);
    }
}
