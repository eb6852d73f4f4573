using System.Numerics;
using PlanetRail.Desktop.Rendering;
using EngineColor = PlanetRail.Engine.Color;
using EngineMesh = PlanetRail.Engine.Mesh;

namespace PlanetRail.Desktop.Bench;

/// <summary>
/// One frame's 3D geometry merged in world space: the triangles the renderer sent for the main
/// camera, each vertex carrying its material's colour, with the view and the lighting they were
/// drawn with. The bench's bare loop draws it as one static mesh. Its lists are kept between
/// captures, so capturing again makes little garbage.
/// </summary>
internal sealed class FrameGeometry
{
    /// <summary>The most vertices one part holds: raylib's meshes index with 16 bits.</summary>
    public const int MaxPartVertices = ushort.MaxValue + 1;

    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<EngineColor> colors = new();
    private readonly List<int> indices = new();
    private readonly List<GeometryPart> parts = new();
    private int[] owner = Array.Empty<int>();
    private int[] map = Array.Empty<int>();
    private int[] seenIn = Array.Empty<int>();
    private int[] seenAs = Array.Empty<int>();
    private int addMark;

    public ViewSnapshot View { get; set; }

    public LightingSnapshot Lighting { get; set; }

    public EngineColor ClearColor { get; set; }

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    public IReadOnlyList<Vector3> Positions => positions;

    public IReadOnlyList<Vector3> Normals => normals;

    public IReadOnlyList<EngineColor> Colors => colors;

    /// <summary>Three vertex numbers per triangle.</summary>
    public IReadOnlyList<int> Indices => indices;

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }

    /// <summary>Makes room for as much as <paramref name="other"/> holds, so capturing into this one after it grows nothing.</summary>
    public void MakeRoomFor(FrameGeometry other)
    {
        positions.EnsureCapacity(other.positions.Capacity);
        normals.EnsureCapacity(other.normals.Capacity);
        colors.EnsureCapacity(other.colors.Capacity);
        indices.EnsureCapacity(other.indices.Capacity);
        if (seenAs.Length < other.seenAs.Length)
            (seenAs, seenIn) = (new int[other.seenAs.Length], new int[other.seenAs.Length]);
        if (owner.Length < other.owner.Length)
            (owner, map) = (new int[other.owner.Length], new int[other.owner.Length]);
        for (var i = 0; i < other.parts.Count; i++)
        {
            if (i == parts.Count)
                parts.Add(new GeometryPart());
            parts[i].Vertices.EnsureCapacity(other.parts[i].Vertices.Capacity);
            parts[i].Indices.EnsureCapacity(other.parts[i].Indices.Capacity);
        }
    }

    /// <summary>
    /// Adds the first <paramref name="indexCount"/> triangle indices of a mesh placed by
    /// <paramref name="world"/>, with the vertices they use; a mesh with an index out of range is
    /// left out, as the renderer leaves it out.
    /// </summary>
    public void Add(EngineMesh mesh, Matrix4x4 world, EngineColor tint, int indexCount)
    {
        var sv = mesh.Vertices;
        var st = mesh.Triangles;
        indexCount = Math.Min(indexCount, st.Length - st.Length % 3);
        indexCount -= indexCount % 3;
        var used = -1;
        for (var i = 0; i < indexCount; i++)
        {
            if ((uint)st[i] >= (uint)sv.Length)
                return;
            used = Math.Max(used, st[i]);
        }
        if (used < 0)
            return;

        var sn = mesh.Normals.Length == sv.Length ? mesh.Normals : null;
        var sc = mesh.Colors is { } c && c.Length == sv.Length ? c : null;
        var first = positions.Count;
        for (var i = 0; i <= used; i++)
        {
            positions.Add(Vector3.Transform(sv[i], world));
            // As the shader does: the instance matrix's upper 3x3, then normalised.
            var n = Vector3.TransformNormal(sn is null ? Vector3.UnitY : sn[i], world);
            normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            colors.Add(Tinted(tint, sc is null ? EngineColor.White : sc[i]));
        }
        for (var i = 0; i < indexCount; i++)
            indices.Add(first + st[i]);
    }

    /// <summary>
    /// Adds triangles over vertex arrays placed by <paramref name="world"/>, with only the vertices
    /// they use; <paramref name="vertexColors"/> may be empty (white). Triangles with a vertex
    /// outside the arrays are left out.
    /// </summary>
    public void Add(ReadOnlySpan<Vector3> vertexPositions, ReadOnlySpan<Vector3> vertexNormals, ReadOnlySpan<EngineColor> vertexColors, ReadOnlySpan<ushort> triangles, Matrix4x4 world, EngineColor tint)
    {
        var n = Math.Min(vertexPositions.Length, vertexNormals.Length);
        if (!vertexColors.IsEmpty)
            n = Math.Min(n, vertexColors.Length);
        if (seenAs.Length < n)
        {
            seenAs = new int[Room(n)];
            seenIn = new int[seenAs.Length];
        }
        // A fresh mark per call tells this call's vertices from those of earlier ones.
        var mark = ++addMark;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            if (triangles[t] >= n || triangles[t + 1] >= n || triangles[t + 2] >= n)
                continue;
            for (var k = 0; k < 3; k++)
            {
                var v = triangles[t + k];
                if (seenIn[v] != mark)
                {
                    seenIn[v] = mark;
                    seenAs[v] = positions.Count;
                    positions.Add(Vector3.Transform(vertexPositions[v], world));
                    var normal = Vector3.TransformNormal(vertexNormals[v], world);
                    normals.Add(normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY);
                    colors.Add(Tinted(tint, vertexColors.IsEmpty ? EngineColor.White : vertexColors[v]));
                }
                indices.Add(seenAs[v]);
            }
        }
    }

    /// <summary>Adds a vertex as it is, for a stream being read back.</summary>
    public void AddVertex(Vector3 position, Vector3 normal, EngineColor color)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
    }

    /// <summary>Adds a triangle of vertices already added; false when one of them is not there.</summary>
    public bool AddTriangle(int a, int b, int c)
    {
        var n = (uint)positions.Count;
        if ((uint)a >= n || (uint)b >= n || (uint)c >= n)
            return false;
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
        return true;
    }

    /// <summary>
    /// The geometry cut into as few parts of up to <see cref="MaxPartVertices"/> vertices as its
    /// triangle order allows, the triangles in their order. The parts are reused by the next call.
    /// </summary>
    public IReadOnlyList<GeometryPart> Split()
    {
        var used = 0;
        if (owner.Length < positions.Count)
        {
            owner = new int[Room(positions.Count)];
            map = new int[owner.Length];
        }
        Array.Fill(owner, -1, 0, positions.Count);
        var part = Next(ref used);
        for (var t = 0; t < indices.Count; t += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++)
                fresh += owner[indices[t + k]] == used - 1 ? 0 : 1;
            if (part.Vertices.Count + fresh > MaxPartVertices)
                part = Next(ref used);
            for (var k = 0; k < 3; k++)
            {
                var v = indices[t + k];
                if (owner[v] != used - 1)
                {
                    owner[v] = used - 1;
                    map[v] = part.Vertices.Count;
                    part.Vertices.Add(v);
                }
                part.Indices.Add((ushort)map[v]);
            }
        }
        if (part.Indices.Count == 0)
            used--;
        parts.RemoveRange(used, parts.Count - used);
        return parts;
    }

    // Room to spare: the captured geometry grows a little at a time as the train and its cargo do,
    // and new arrays at every capture would set off collections inside the game's frames.
    private static int Room(int needed) => needed + needed / 2;

    private GeometryPart Next(ref int used)
    {
        if (used == parts.Count)
            parts.Add(new GeometryPart());
        var part = parts[used++];
        part.Vertices.Clear();
        part.Indices.Clear();
        return part;
    }

    // The shader squares vertex colours and takes the material colour to the power 2.2: a vertex
    // colour of tint^1.1 under a white material shades the same.
    private static EngineColor Tinted(EngineColor tint, EngineColor vertex) => new(
        MathF.Pow(Math.Clamp(tint.R, 0f, 1f), 1.1f) * vertex.R,
        MathF.Pow(Math.Clamp(tint.G, 0f, 1f), 1.1f) * vertex.G,
        MathF.Pow(Math.Clamp(tint.B, 0f, 1f), 1.1f) * vertex.B,
        tint.A * vertex.A);
}
