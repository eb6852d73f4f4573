namespace PlanetRail.Data;

/// <summary>Which clock the frame counter reads.</summary>
public enum DeltaTimeType
{
    Smooth = 0,
    Unscaled = 1,
}
