namespace PlanetRail.Engine;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole shape.</summary>
    Simple,

    /// <summary>A part of the shape given by the fill amount.</summary>
    Filled,
}
