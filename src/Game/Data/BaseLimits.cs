namespace PlanetRail.Data;

/// <summary>What one planet's base can hold at most: a stored base is never bigger than a played one.</summary>
public static class BaseLimits
{
    /// <summary>
    /// Buildings one planet holds at most. The placement has no count of its own, but every building
    /// stands on the planet's surface (radius 5) at least the sum of two ranges (0.6 each) from every
    /// other: caps of half that angular spacing around each building do not overlap, and 276 of them
    /// cover the sphere. Fewer fit in fact, as buildings stand only on cleared circles.
    /// </summary>
    public const int MaxBuildings = 276;
}
