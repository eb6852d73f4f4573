using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Hosting;

/// <summary>Input fed once per host pass, as every step of the frame loop sees it.</summary>
public class PassInputTests
{
    // D went down this step, H held, U went up this step, - idle; anything else is a contradiction.
    private sealed class Probe : Behaviour
    {
        public readonly List<char> Mouse = new();
        public readonly List<char> Key = new();

        protected override void Update()
        {
            Mouse.Add(Token(Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0)));
            Key.Add(Token(Input.GetKeyDown(KeyCode.Space), Input.GetKey(KeyCode.Space), Input.GetKeyUp(KeyCode.Space)));
        }

        private static char Token(bool down, bool held, bool up) => (down, held, up) switch
        {
            (true, true, false) => 'D',
            (false, true, false) => 'H',
            (false, false, true) => 'U',
            (false, false, false) => '-',
            _ => '?',
        };
    }

    // A script is words: "down" and "up" feed the device, a number is a pass of that many 60ths of a second.
    [Theory]
    [InlineData("down 0.3 up 0.7 1", "DU")]
    [InlineData("down up 2", "DU")]
    [InlineData("down 3 up 1", "DHHU")]
    [InlineData("down 1 up 0.3 down 0.7 1 1", "DUDH")]
    [InlineData("down 1 up 0.3 0.7 1", "DU-")]
    [InlineData("down 0.4 0.4 0.4 up 1", "DU")]
    public void Every_change_fed_between_steps_shows_in_exactly_one_step(string script, string steps)
    {
        Assert.Equal((steps, steps), (Run(script, key: false), Run(script, key: true)));
    }

    [Fact]
    public void Releasing_everything_forgets_a_press_no_step_has_seen()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("probe").AddComponent<Probe>();
        host.Press();
        host.Runtime.Input.ReleaseAll();
        host.Step();
        Assert.Equal("-", new string(probe.Mouse.ToArray()));
    }

    [Fact]
    public void Wheel_turns_fed_between_steps_add_up_in_the_first_step_of_the_pass()
    {
        using var host = new HeadlessHost();
        var seen = new List<float>();
        new GameObject("probe").AddComponent<WheelProbe>().Seen = seen;
        var input = host.Runtime.Input;
        input.AddMouseScroll(new System.Numerics.Vector2(0f, 2f));
        input.AddMouseScroll(new System.Numerics.Vector2(0f, -0.5f));
        host.Advance(3.0 / 60);
        host.Advance(1.0 / 60);
        // A pass too short for a step keeps its turn for the next one.
        input.AddMouseScroll(new System.Numerics.Vector2(0f, 1f));
        host.Advance(0.4 / 60);
        host.Advance(0.6 / 60);
        // A turn fed and then everything released is forgotten.
        input.AddMouseScroll(new System.Numerics.Vector2(0f, 1f));
        input.ReleaseAll();
        host.Advance(1.0 / 60);
        Assert.Equal([1.5f, 0f, 0f, 0f, 1f, 0f], seen);
    }

    private sealed class WheelProbe : Behaviour
    {
        public List<float> Seen = new();

        protected override void Update() => Seen.Add(Input.MouseScrollDelta.Y);
    }

    private static string Run(string script, bool key)
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("probe").AddComponent<Probe>();
        foreach (var word in script.Split(' '))
        {
            if (word is "down" or "up")
            {
                if (key)
                    host.Runtime.Input.SetKey(KeyCode.Space, word == "down");
                else
                    host.Runtime.Input.SetMouseButton(0, word == "down");
            }
            else
            {
                host.Advance(double.Parse(word, System.Globalization.CultureInfo.InvariantCulture) / 60);
            }
        }
        return new string((key ? probe.Key : probe.Mouse).ToArray());
    }
}
