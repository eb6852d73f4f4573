using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>Marks a member edited through a tag selector.</summary>
public sealed class BvTagSelectorAttribute : PropertyAttribute
{
    /// <summary>Asks for the editor's default tag field instead of the selector.</summary>
    public bool UseDefaultTagFieldDrawer;
}
