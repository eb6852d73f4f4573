using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Desktop.Hosting;

/// <summary>
/// The scripted pointer of a fixed-clock run: held at the window centre for the first seconds,
/// and each click a press at its point on the first step at or after its time and a release on the
/// next step. Clicks due at once follow each other in the order given.
/// </summary>
internal sealed class PointerScript : IInputSource
{
    private readonly float holdSeconds;
    private readonly ScriptedClick[] clicks;
    private int next;
    private bool clickDown;
    private bool wasHeld;

    public PointerScript(float holdSeconds, IEnumerable<ScriptedClick> clicks)
    {
        this.holdSeconds = holdSeconds;
        // A stable sort: clicks of the same time keep their order on the command line.
        this.clicks = clicks.OrderBy(c => c.Seconds).ToArray();
    }

    /// <summary>Feeds the pointer for the step that starts at game time <paramref name="time"/> on a window of this size.</summary>
    public void Feed(InputState input, int width, int height, double time)
    {
        if (clickDown)
        {
            // The release stays over the clicked point, so the element there gets its click.
            clickDown = false;
            wasHeld = false;
            input.SetMouseButton(0, false);
            return;
        }
        var held = time < holdSeconds;
        if (next < clicks.Length && time >= clicks[next].Seconds)
        {
            // A click while the hold is down lets go of the hold first, or it would be a drag.
            if (wasHeld)
            {
                wasHeld = false;
                input.SetMouseButton(0, false);
                return;
            }
            var click = clicks[next++];
            input.SetMousePosition(new Vector2(click.X, height - click.Y));
            input.SetMouseButton(0, true);
            clickDown = true;
            return;
        }
        input.SetMousePosition(new Vector2(width * 0.5f, height * 0.5f));
        input.SetMouseButton(0, held);
        wasHeld = held;
    }
}
