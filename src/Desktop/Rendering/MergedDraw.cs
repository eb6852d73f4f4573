using System.Numerics;
using Raylib_cs;
using EngineColor = PlanetRail.Engine.Color;
using EngineMesh = PlanetRail.Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// Small opaque lit objects of one layer (the train, the rocket, the core) moved into world
/// space on the CPU and drawn as one mesh each frame: under software rendering a draw call costs
/// about as much as a few hundred vertices, so twenty small parts are cheaper as one stream.
/// The material colours travel in the vertex colours, drawn under a white material.
/// </summary>
internal sealed unsafe class MergedDraw : IDisposable
{
    private const int MaxVertices = ushort.MaxValue + 1;

    private Vector3[] positions = new Vector3[1024];
    private Vector3[] normals = new Vector3[1024];
    private Color[] colors = new Color[1024];
    private ushort[] indices = new ushort[2048];
    private int vertexCount;
    private int indexCount;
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
        vertexCount = 0;
        indexCount = 0;
    }

    /// <summary>Whether <paramref name="count"/> more copies of <paramref name="mesh"/> fit.</summary>
    public bool Fits(EngineMesh mesh, int count) => vertexCount + (long)mesh.VertexCount * count <= MaxVertices;

    /// <summary>Adds a mesh placed by <paramref name="world"/>; false when it does not fit or has a broken index (draw it on its own).</summary>
    public bool TryAdd(EngineMesh mesh, in Matrix4x4 world, EngineColor tint)
    {
        var sv = mesh.Vertices;
        var st = mesh.Triangles;
        var count = st.Length - st.Length % 3;
        if (sv.Length == 0 || count == 0 || vertexCount + sv.Length > MaxVertices)
            return false;
        for (var i = 0; i < count; i++)
        {
            if ((uint)st[i] >= (uint)sv.Length)
                return false;
        }
        var sn = mesh.Normals.Length == sv.Length ? mesh.Normals : null;
        var sc = mesh.Colors is { } c && c.Length == sv.Length ? c : null;
        Grow(vertexCount + sv.Length, indexCount + count);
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
        for (var i = 0; i < count; i++)
            indices[indexCount + i] = (ushort)(st[i] + vertexCount);
        vertexCount += sv.Length;
        indexCount += count;
        return true;
    }

    /// <summary>This frame's mesh, sent to the GPU; false when nothing was added.</summary>
    public bool TryGetMesh(out GpuMesh mesh)
    {
        mesh = default;
        if (indexCount == 0)
            return false;
        if (vertexCount > gpuVertices || indexCount > gpuIndices)
            Allocate(Math.Max(vertexCount, gpuVertices), Math.Max(indexCount, gpuIndices));
        Raylib.UpdateMeshBuffer(gpu, GpuMesh.VboIdIndexVertices, (ReadOnlySpan<Vector3>)positions.AsSpan(0, vertexCount), 0);
        Raylib.UpdateMeshBuffer(gpu, GpuMesh.VboIdIndexNormals, (ReadOnlySpan<Vector3>)normals.AsSpan(0, vertexCount), 0);
        Raylib.UpdateMeshBuffer(gpu, GpuMesh.VboIdIndexColors, (ReadOnlySpan<Color>)colors.AsSpan(0, vertexCount), 0);
        Raylib.UpdateMeshBuffer(gpu, GpuMesh.VboIdIndexIndices, (ReadOnlySpan<ushort>)indices.AsSpan(0, indexCount), 0);
        mesh = gpu;
        mesh.TriangleCount = indexCount / 3;
        return true;
    }

    public void Dispose()
    {
        if (gpuVertices > 0)
            Raylib.UnloadMesh(gpu);
        gpu = default;
        gpuVertices = gpuIndices = 0;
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

    private void Grow(int vertices, int indexTotal)
    {
        if (positions.Length < vertices)
        {
            var size = Math.Max(vertices, positions.Length * 2);
            Array.Resize(ref positions, size);
            Array.Resize(ref normals, size);
            Array.Resize(ref colors, size);
        }
        if (indices.Length < indexTotal)
            Array.Resize(ref indices, Math.Max(indexTotal, indices.Length * 2));
    }

    private static float Lift(float v) => MathF.Pow(Math.Clamp(v, 0f, 1f), 1.1f);

    private static Color Bytes(Vector3 rgb, float a) => new(
        (byte)Math.Clamp((int)MathF.Round(rgb.X * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(rgb.Y * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(rgb.Z * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255));
}
