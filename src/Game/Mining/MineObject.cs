using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

/// <summary>A mineable cube, tree or rock.</summary>
public sealed class MineObject : Behaviour
{
    public MineObjectType ObjectType;

    public void TakeDamage(int damage) { }
}
