using PlanetRail.Engine;
using EngineColor = PlanetRail.Engine.Color;
using EngineMesh = PlanetRail.Engine.Mesh;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// One member's stretch of a merged mesh and what it was made from: while the mesh, its version,
/// the placement's version and the tint stay the same, the stretch holds and is not written again.
/// </summary>
internal struct MergedPiece
{
    public EngineMesh? Mesh;
    public int MeshVersion;
    public Transform? Place;
    public int PlaceVersion;
    public EngineColor Tint;
    public int FirstVertex;
    public int VertexCount;
    public int FirstIndex;
    public int IndexCount;

    /// <summary>Whether the stretch at these offsets was made from this mesh as it is now.</summary>
    public readonly bool Holds(EngineMesh mesh, int firstVertex, int firstIndex)
        => ReferenceEquals(Mesh, mesh) && MeshVersion == mesh.Version && FirstVertex == firstVertex && FirstIndex == firstIndex;

    /// <summary>Whether the stretch's vertices are still placed and tinted as now.</summary>
    public readonly bool Placed(Transform place, EngineColor tint)
        => ReferenceEquals(Place, place) && PlaceVersion == place.Version && Tint == tint;
}
