namespace PlanetRail.Simulation;

/// <summary>How a row of a research tree links to the row above it, from the nodes in each.</summary>
public enum LayerTypes
{
    oneToTwo = 0,
    TwoToTwo = 1,
    TwoToOne = 2,
    OneToOne = 3,
    NextNull = 4,
}
