namespace PlanetRail.Engine;

/// <summary>A callback at a time (seconds) of a state's clip.</summary>
public readonly record struct AnimatorEvent(float Time, Action Callback);
