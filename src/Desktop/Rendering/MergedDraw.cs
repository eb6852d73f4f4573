using System.Numerics;
using Raylib_cs;
using EngineColor = PlanetRail.Engine.Color;
using EngineMesh = PlanetRail.Engine.Mesh;
using EngineTransform = PlanetRail.Engine.Transform;
using GpuMesh = Raylib_cs.Mesh;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// Small opaque lit objects of one layer (the train, the rocket, the core) moved into world
/// space on the CPU and drawn as one mesh: under software rendering a draw call costs about as
/// much as a few hundred vertices, so twenty small parts are cheaper as one stream. The material
/// colours travel in the vertex colours, drawn under a white material. Each member's stretch is
/// kept from frame to frame and written again only when its mesh, placement or tint changes, and
/// only what was written goes to the GPU: a moving train leaves the still parts alone.
/// </summary>
internal sealed unsafe class MergedDraw : IDisposable
{
    private const int MaxVertices = ushort.MaxValue + 1;

    // Room for as many indices as a closed mesh of shared vertices uses, about six per vertex.
    private const int IndicesPerVertex = 6;

    // Members a merged mesh usually holds at most; more grow the table.
    private const int MaxPieces = 512;

    // Vertices a merged mesh has room for when it is made: a train, a base's moving parts. They
    // double when a layer holds more, a few times at most; the largest, made at once, would be
    // more than two megabytes in the frame that first draws a layer.
    private const int StartVertices = 8192;

    private Vector3[] positions = GC.AllocateUninitializedArray<Vector3>(StartVertices);
    private Vector3[] normals = GC.AllocateUninitializedArray<Vector3>(StartVertices);
    private Color[] colors = GC.AllocateUninitializedArray<Color>(StartVertices);
    private ushort[] indices = GC.AllocateUninitializedArray<ushort>(StartVertices * IndicesPerVertex);
    private MergedPiece[] pieces = new MergedPiece[MaxPieces];
    private int pieceCount;
    private int keptPieces;
    private int vertexCount;
    private int indexCount;
    private IndexRange dirtyVertices;
    private IndexRange dirtyIndices;
    private GpuMesh gpu;
    private int gpuVertices;
    private int gpuIndices;

    public MergedDraw(int layer) => Layer = layer;

    public int Layer { get; }

    public int TriangleCount => indexCount / 3;

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, vertexCount);

    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, vertexCount);

    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, vertexCount);

    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, indexCount);

    public void Begin()
    {
        keptPieces = pieceCount;
        pieceCount = 0;
        vertexCount = 0;
        indexCount = 0;
    }

    /// <summary>Whether <paramref name="count"/> more copies of <paramref name="mesh"/> fit.</summary>
    public bool Fits(EngineMesh mesh, int count) => vertexCount + (long)mesh.VertexCount * count <= MaxVertices;

    /// <summary>Adds a mesh placed by <paramref name="place"/>; false when it does not fit or has a broken index (draw it on its own).</summary>
    public bool TryAdd(EngineMesh mesh, EngineTransform place, EngineColor tint)
    {
        if (pieceCount == pieces.Length)
            Array.Resize(ref pieces, pieces.Length * 2);
        ref var piece = ref pieces[pieceCount];
        var holds = pieceCount < keptPieces && piece.Holds(mesh, vertexCount, indexCount);
        if (holds && piece.Placed(place, tint))
        {
            Keep(piece);
            return true;
        }
        var sv = mesh.Vertices;
        var st = mesh.Triangles;
        var count = st.Length - st.Length % 3;
        if (!holds && !CanAdd(sv.Length, st, count))
            return false;
        var sn = mesh.Normals.Length == sv.Length ? mesh.Normals : null;
        var sc = mesh.Colors is { } c && c.Length == sv.Length ? c : null;
        if (positions.Length < vertexCount + sv.Length)
            GrowVertices(vertexCount + sv.Length);
        if (indices.Length < indexCount + count)
            Array.Resize(ref indices, Math.Max(indexCount + count, indices.Length * 2));
        // Read before the version is kept: reading brings the placement up to date, so any later move raises it.
        var world = place.LocalToWorldMatrix;
        // The shader squares vertex colours and raises the material colour to the power 2.2.
        var k = new Vector3(Lift(tint.R), Lift(tint.G), Lift(tint.B));
        var plain = Bytes(k, tint.A);
        for (var i = 0; i < sv.Length; i++)
        {
            var v = vertexCount + i;
            positions[v] = Vector3.Transform(sv[i], world);
            var n = Vector3.TransformNormal(sn is null ? Vector3.UnitY : sn[i], world);
            normals[v] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            colors[v] = sc is null ? plain : Bytes(k * new Vector3(sc[i].R, sc[i].G, sc[i].B), tint.A * sc[i].A);
        }
        dirtyVertices = dirtyVertices.With(vertexCount, sv.Length);
        if (!holds)
        {
            for (var i = 0; i < count; i++)
                indices[indexCount + i] = (ushort)(st[i] + vertexCount);
            dirtyIndices = dirtyIndices.With(indexCount, count);
        }
        piece = new MergedPiece
        {
            Mesh = mesh,
            MeshVersion = mesh.Version,
            Place = place,
            PlaceVersion = place.Version,
            Tint = tint,
            FirstVertex = vertexCount,
            VertexCount = sv.Length,
            FirstIndex = indexCount,
            IndexCount = count,
        };
        Keep(piece);
        return true;
    }

    /// <summary>This frame's mesh, with what changed since the last sent to the GPU; false when nothing was added.</summary>
    public bool TryGetMesh(out GpuMesh mesh)
    {
        mesh = default;
        if (indexCount == 0)
            return false;
        if (vertexCount > gpuVertices || indexCount > gpuIndices)
        {
            Allocate(Math.Max(vertexCount, gpuVertices), Math.Max(indexCount, gpuIndices));
            dirtyVertices = new IndexRange(0, vertexCount);
            dirtyIndices = new IndexRange(0, indexCount);
        }
        var (vertices, changed) = TakeChanged();
        if (!vertices.IsEmpty)
        {
            Send(GpuMesh.VboIdIndexVertices, positions.AsSpan(vertices.First, vertices.Count), vertices.First);
            Send(GpuMesh.VboIdIndexNormals, normals.AsSpan(vertices.First, vertices.Count), vertices.First);
            Send(GpuMesh.VboIdIndexColors, colors.AsSpan(vertices.First, vertices.Count), vertices.First);
        }
        if (!changed.IsEmpty)
            Send(GpuMesh.VboIdIndexIndices, indices.AsSpan(changed.First, changed.Count), changed.First);
        mesh = gpu;
        mesh.TriangleCount = indexCount / 3;
        return true;
    }

    /// <summary>The vertices and indices written since the last call, within this frame's mesh; they count as sent after it.</summary>
    public (IndexRange Vertices, IndexRange Indices) TakeChanged()
    {
        var taken = (dirtyVertices.Within(vertexCount), dirtyIndices.Within(indexCount));
        dirtyVertices = dirtyIndices = default;
        return taken;
    }

    public void Dispose()
    {
        if (gpuVertices > 0)
            Raylib.UnloadMesh(gpu);
        gpu = default;
        gpuVertices = gpuIndices = 0;
    }

    // Kept members' vertices stay where they are, so the arrays are copied as they grow.
    private void GrowVertices(int needed)
    {
        var size = Math.Min(MaxVertices, Math.Max(needed, positions.Length * 2));
        Array.Resize(ref positions, size);
        Array.Resize(ref normals, size);
        Array.Resize(ref colors, size);
    }

    private void Keep(in MergedPiece piece)
    {
        vertexCount += piece.VertexCount;
        indexCount += piece.IndexCount;
        pieceCount++;
    }

    private bool CanAdd(int vertices, int[] triangles, int count)
    {
        if (vertices == 0 || count == 0 || vertexCount + vertices > MaxVertices)
            return false;
        for (var i = 0; i < count; i++)
        {
            if ((uint)triangles[i] >= (uint)vertices)
                return false;
        }
        return true;
    }

    private void Send<T>(int buffer, ReadOnlySpan<T> data, int first)
        where T : unmanaged
    {
        fixed (T* p = data)
            Raylib.UpdateMeshBuffer(gpu, buffer, p, data.Length * sizeof(T), first * sizeof(T));
    }

    // Dynamic buffers with room to spare, so a train that grows does not make new ones every frame.
    private void Allocate(int vertices, int indexTotal)
    {
        Dispose();
        vertices = Math.Min(MaxVertices, vertices + vertices / 2);
        indexTotal += indexTotal / 2;
        gpu = new GpuMesh
        {
            VertexCount = vertices,
            TriangleCount = indexTotal / 3,
            Vertices = Raylib.New<float>((uint)(vertices * 3)),
            Normals = Raylib.New<float>((uint)(vertices * 3)),
            TexCoords = Raylib.New<float>((uint)(vertices * 2)),
            Colors = Raylib.New<byte>((uint)(vertices * 4)),
            Indices = Raylib.New<ushort>((uint)indexTotal),
        };
        Raylib.UploadMesh(ref gpu, true);
        gpuVertices = vertices;
        gpuIndices = indexTotal;
    }

    private static float Lift(float v) => MathF.Pow(Math.Clamp(v, 0f, 1f), 1.1f);

    private static Color Bytes(Vector3 rgb, float a) => new(
        (byte)Math.Clamp((int)MathF.Round(rgb.X * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(rgb.Y * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(rgb.Z * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255));
}
