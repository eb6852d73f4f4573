/*
 * Runs a routine in slices and remembers what it is waiting for. Advance steps the enumerator
 * until a yield needs a pause and stores a timed, conditional or routine wait in the Resume fields
 * or WaitingFor; Ready tests those fields and resets them once the wait is over. Ready must
 * therefore have returned true before Advance is called again.
 */
using System.Collections;

namespace PlanetRail.Engine;

/// <summary>A running routine: an enumerator stepped once per frame by the engine.</summary>
public sealed class Coroutine
{
    /// <summary>
    /// The top enumerator is the one being stepped; each below it has yielded the one above and
    /// goes on when that ends.
    /// </summary>
    private readonly Stack<IEnumerator> stack = new(2);

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    /// <summary>The component that started it; the routine stops with it.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once it has run to its end or been stopped.</summary>
    public bool IsDone { get; private set; }

    internal double ResumeAtGameTime = double.NegativeInfinity;
    internal double ResumeAtRealTime = double.NegativeInfinity;
    internal Func<bool>? ResumeWhen;
    internal Coroutine? WaitingFor;

    internal void Stop()
    {
        IsDone = true;
        stack.Clear();
    }

    /// <summary>Runs the routine until its next yield. Returns false when it has finished.</summary>
    internal bool Advance(TimeState time)
    {
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case WaitForSeconds w:
                    // With a clock of 2.0 and a wait of 0.5 the routine is due at 2.5, counted
                    // from this frame's time.
                    ResumeAtGameTime = time.TimeAsDouble + w.Seconds;
                    return true;
                case WaitForSecondsRealtime w:
                    ResumeAtRealTime = time.UnscaledTimeAsDouble + w.Seconds;
                    return true;
                case WaitUntil w:
                    if (w.Condition())
                        continue;
                    ResumeWhen = w.Condition;
                    return true;
                case Coroutine other:
                    if (other.IsDone)
                        continue;
                    WaitingFor = other;
                    return true;
                case IEnumerator nested:
                    // A routine can be stopped from inside its own MoveNext; pushing now would
                    // refill the stack that Stop cleared.
                    if (IsDone)
                        return false;
                    stack.Push(nested);
                    continue;
                default:
                    return true;
            }
        }
        IsDone = true;
        return false;
    }

    /// <summary>Whether the routine's current wait is over.</summary>
    internal bool Ready(TimeState time)
    {
        if (time.WaitTime < ResumeAtGameTime || time.UnscaledTimeAsDouble + TimeState.WaitTolerance < ResumeAtRealTime)
            return false;
        if (WaitingFor is { IsDone: false })
            return false;
        WaitingFor = null;
        // Tested only after the other waits, and dropped once true, so the condition isn't called
        // again for this wait.
        if (ResumeWhen is not null)
        {
            if (!ResumeWhen())
                return false;
            ResumeWhen = null;
        }
        ResumeAtGameTime = double.NegativeInfinity;
        ResumeAtRealTime = double.NegativeInfinity;
        return true;
    }
}
