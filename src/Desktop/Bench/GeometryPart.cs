namespace PlanetRail.Desktop.Bench;

/// <summary>A run of a frame geometry's triangles over at most 65,536 of its vertices.</summary>
internal sealed class GeometryPart
{
    /// <summary>The geometry's vertex numbers, in the part's order.</summary>
    public List<int> Vertices { get; } = new();

    /// <summary>Three of the part's own vertex numbers per triangle.</summary>
    public List<ushort> Indices { get; } = new();
}
