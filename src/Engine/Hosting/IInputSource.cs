namespace PlanetRail.Engine.Hosting;

/// <summary>What feeds the engine's input once per host pass, before its steps run.</summary>
public interface IInputSource
{
    /// <summary>Feeds <paramref name="input"/> for a pass on a screen of this size that starts at unscaled game time <paramref name="time"/>.</summary>
    void Feed(InputState input, int width, int height, double time);
}
