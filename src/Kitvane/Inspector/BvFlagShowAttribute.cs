using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>Hides the marked member while the enumeration member <see cref="ConditionalSourceField"/> has one of <see cref="HideWhenEqualToValues"/>.</summary>
public sealed class BvFlagShowAttribute : PropertyAttribute
{
    /// <summary>Name of the enumeration member that decides.</summary>
    public string ConditionalSourceField = "";

    /// <summary>Integer values of that member for which the marked member is hidden.</summary>
    public int[] HideWhenEqualToValues = [];

    /// <summary>Stores the source member and the integer value of every enumeration value, in order.</summary>
    public BvFlagShowAttribute(string conditionalSourceField, params object[] enumValues)
    {
        ArgumentNullException.ThrowIfNull(enumValues);
        var values = new int[enumValues.Length];
        for (var i = 0; i < enumValues.Length; i++)
            values[i] = Convert.ToInt32(enumValues[i], System.Globalization.CultureInfo.InvariantCulture);
        Setup(conditionalSourceField, values);
    }

    /// <summary>Stores both unchanged.</summary>
    public void Setup(string conditionalSourceField, int[] hideWhenEqualToValues)
    {
        ConditionalSourceField = conditionalSourceField;
        HideWhenEqualToValues = hideWhenEqualToValues;
    }
}
