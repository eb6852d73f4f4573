namespace PlanetRail.Data;

/// <summary>The resource an objective pays its reward in.</summary>
public enum RewardType
{
    Coins = 0,
    Diamonds = 1,
}
