namespace PlanetRail.Data;

/// <summary>The resources the player holds; the value indexes the resource counts.</summary>
public enum ResourceType
{
    Energy = 0,
    Coal = 1,
    Iron = 2,
    Gold = 3,
    Diamonds = 4,
    Crystals = 5,
    Coins = 6,
}
