/*
 * Looks up a colour by its name for rich text, from a fixed table that is filled once and only
 * read afterwards.
 */
namespace PlanetRail.Engine;

/// <summary>The colour names rich text accepts.</summary>
internal static class NamedColors
{
    /// <summary>
    /// The comparer ignores case, so "Red" and "RED" find the same entry; a name repeated here
    /// would silently replace the earlier one, not throw.
    /// </summary>
    private static readonly Dictionary<string, Color> Table = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Hex("#000000"),
        ["white"] = Color.Hex("#FFFFFF"),
        ["red"] = Color.Hex("#FF0000"),
        ["green"] = Color.Hex("#00FF00"),
        ["lime"] = Color.Hex("#00FF00"),
        ["blue"] = Color.Hex("#0000FF"),
        ["yellow"] = Color.Hex("#FFFF00"),
        ["cyan"] = Color.Hex("#00FFFF"),
        ["aqua"] = Color.Hex("#00FFFF"),
        ["magenta"] = Color.Hex("#FF00FF"),
        ["fuchsia"] = Color.Hex("#FF00FF"),
        ["orange"] = Color.Hex("#FFA500"),
        ["purple"] = Color.Hex("#800080"),
        ["brown"] = Color.Hex("#A52A2A"),
        ["grey"] = Color.Hex("#808080"),
        ["gray"] = Color.Hex("#808080"),
        ["silver"] = Color.Hex("#C0C0C0"),
        ["navy"] = Color.Hex("#000080"),
        ["teal"] = Color.Hex("#008080"),
        ["olive"] = Color.Hex("#808000"),
        ["maroon"] = Color.Hex("#800000"),
    };

    /// <summary>
    /// An unknown name returns false and leaves the default Color; names are not trimmed, so " red"
    /// is unknown, and null throws.
    /// </summary>
    public static bool TryGet(string name, out Color color) => Table.TryGetValue(name, out color);
}
