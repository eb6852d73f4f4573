namespace PlanetRail.Engine;

/// <summary>
/// Base of the marker attributes that tell editor tooling how to show a field or property of a
/// component or data record. The running game never reads them.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public abstract class PropertyAttribute : Attribute
{
}
