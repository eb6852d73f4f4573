using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>Shows the marked member read-only.</summary>
public sealed class BvReadOnlyAttribute : PropertyAttribute
{
}
