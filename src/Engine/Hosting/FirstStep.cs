namespace PlanetRail.Engine.Hosting;

/// <summary>
/// A host's first step taken before its pass exists: a window host takes it on the worker that
/// built the first scene while the window still opens, so its first frame only draws. The pass
/// made with it (<see cref="HostPass"/>) feeds no input and runs no step in its first frame.
/// </summary>
public sealed class FirstStep
{
    private FirstStep(bool building) => Building = building;

    // Whether a scene build was under way before the step: that pass then draws nothing, as any pass.
    internal bool Building { get; }

    /// <summary>Feeds <paramref name="input"/> (none: no input yet) for the runtime's own screen size and game time, then runs one step.</summary>
    public static FirstStep Run(Runtime runtime, IInputSource? input)
    {
        input?.Feed(runtime.Input, runtime.Screen.Width, runtime.Screen.Height, runtime.Time.UnscaledTimeAsDouble);
        var building = runtime.Scenes.IsBuilding;
        new FrameLoop(runtime).RunSteps(1);
        return new FirstStep(building);
    }
}
