namespace PlanetRail.Data;

/// <summary>
/// The display texts of one language for the enumerations the build mode shows, each list indexed
/// by its enumeration's value. A new asset has one empty entry per member, counted from the
/// enumerations, so every valid index can be read before the texts are filled in.
/// </summary>
public sealed class LocalizedEnumStrings
{
    /// <summary>Name of each research effect, by <see cref="ResearchType"/>.</summary>
    public List<string> ResearchTypeNames = Blank<ResearchType>();

    /// <summary>One line on what each research effect raises, by <see cref="ResearchType"/>.</summary>
    public List<string> ResearchTypeDetails = Blank<ResearchType>();

    /// <summary>Name of each building kind, by <see cref="BuildingType"/> (entry 0 for <see cref="BuildingType.None"/>).</summary>
    public List<string> BuildingTypeNames = Blank<BuildingType>();

    /// <summary>Name of each resource, by <see cref="ResourceType"/>.</summary>
    public List<string> ResourceTypeNames = Blank<ResourceType>();

    private static List<string> Blank<T>()
        where T : struct, Enum
        => new(Enumerable.Repeat(string.Empty, Enum.GetValues<T>().Length));
}
