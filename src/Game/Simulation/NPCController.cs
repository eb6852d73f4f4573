using PlanetRail.Engine;

namespace PlanetRail.Simulation;

/// <summary>
/// A worker robot. Workers do not walk or carry yet: for now this only marks the garage that
/// produced one, so buildings can keep their worker lists.
/// </summary>
public sealed class NPCController : Behaviour
{
    public Building? MyBuilding;
}
