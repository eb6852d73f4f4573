namespace PlanetRail.Mining;

/// <summary>The planet scene's hub.</summary>
public sealed partial class MiningGameManager : PlanetRail.Engine.Behaviour
{
}
