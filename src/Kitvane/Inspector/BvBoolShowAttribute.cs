using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>Shows the marked member only while the bool member <see cref="ConditionalSourceField"/> equals <see cref="ShowWhenEqualToValue"/>.</summary>
public sealed class BvBoolShowAttribute : PropertyAttribute
{
    /// <summary>Name of the bool member that decides.</summary>
    public string ConditionalSourceField;

    /// <summary>The value of that member for which the marked member is shown.</summary>
    public bool ShowWhenEqualToValue;

    /// <summary>Stores both.</summary>
    public BvBoolShowAttribute(string conditionalSourceField, bool showWhenEqualToValue)
    {
        ConditionalSourceField = conditionalSourceField;
        ShowWhenEqualToValue = showWhenEqualToValue;
    }
}
