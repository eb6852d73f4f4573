namespace PlanetRail.Engine;

/// <summary>A switch to state <paramref name="To"/> when <paramref name="Trigger"/> is set while in <paramref name="From"/> (any state when null).</summary>
public readonly record struct AnimatorTransition(string? From, string To, string Trigger);
