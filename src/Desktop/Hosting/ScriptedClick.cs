namespace PlanetRail.Desktop.Hosting;

/// <summary>A click of a fixed-clock run: window pixel (<paramref name="X"/>, <paramref name="Y"/>) from the top left, at game time <paramref name="Seconds"/>.</summary>
internal readonly record struct ScriptedClick(int X, int Y, float Seconds);
