namespace PlanetRail.Data;

/// <summary>
/// The price of one kind of building by how many of it stand already: the first two cost
/// <see cref="StartingPrice"/>, each further one <see cref="PriceIncrementPerLevel"/> more, and
/// every <see cref="DoubleThePriceAfterLevel"/> levels the price doubles.
/// </summary>
public sealed class BuildingPriceData
{
    public BuildingType buildingType;
    public int StartingPrice;
    public int PriceIncrementPerLevel;
    public int DoubleThePriceAfterLevel = 5;

    /// <summary>The coins asked for the next building of the kind at <paramref name="level"/> (buildings placed so far).</summary>
    public int PriceAt(int level) => Mining.NumberFormats.LevelPrice(StartingPrice, PriceIncrementPerLevel, DoubleThePriceAfterLevel, level);
}
