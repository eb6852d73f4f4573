using PlanetRail.Engine;

namespace PlanetRail.Mining;

/// <summary>One wagon of the train and its level.</summary>
public sealed class BogeyLevel : Behaviour
{
    public int level = 1;
    public GameObject? DamagePosition;
}
