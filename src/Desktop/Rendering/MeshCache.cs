using System.Numerics;
using PlanetRail.Engine;
using Raylib_cs;
using EngineMesh = PlanetRail.Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's meshes: uploaded on first use, uploaded again when the mesh's
/// version moves, and released when a mesh has not been drawn for a while. The entries of
/// released meshes are kept for the next ones, so meshes made anew during play make no garbage here.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    // 16-bit indices: larger meshes are sent as plain triangle lists.
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    // Meshes a scene draws on their own at once, as far as we have seen; more grow the tables.
    private const int ExpectedMeshes = 256;

    private readonly Dictionary<EngineMesh, Entry> entries = new(ExpectedMeshes, ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> expired = new(ExpectedMeshes);
    private readonly Stack<Entry> spare = new(ExpectedMeshes);

    /// <summary>Meshes held on the GPU now.</summary>
    public int Count => entries.Count;

    /// <summary>The GPU copy of a mesh for this frame; false for a mesh that cannot be drawn.</summary>
    public bool TryGet(EngineMesh mesh, int frame, LogBook log, out GpuMesh gpu)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = spare.TryPop(out var kept) ? kept : new Entry();
            entries.Add(mesh, entry);
            entry.Version = mesh.Version - 1;
        }
        entry.LastSeen = frame;
        if (entry.Version != mesh.Version)
        {
            entry.Release();
            entry.Version = mesh.Version;
            entry.Drawable = Upload(mesh, log, out entry.Gpu);
        }
        gpu = entry.Gpu;
        return entry.Drawable;
    }

    /// <summary>Releases the meshes not drawn since <paramref name="oldestFrame"/>.</summary>
    public void ReleaseUnusedSince(int oldestFrame)
    {
        foreach (var (mesh, entry) in entries)
        {
            if (entry.LastSeen < oldestFrame)
                expired.Add(mesh);
        }
        for (var i = 0; i < expired.Count; i++)
        {
            var entry = entries[expired[i]];
            entry.Release();
            entries.Remove(expired[i]);
            spare.Push(entry);
        }
        expired.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            entry.Release();
        entries.Clear();
        spare.Clear();
    }

    private static bool Upload(EngineMesh mesh, LogBook log, out GpuMesh gpu)
    {
        gpu = default;
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var count = triangles.Length - triangles.Length % 3;
        if (vertices.Length == 0 || count == 0)
            return false;
        for (var i = 0; i < count; i++)
        {
            if ((uint)triangles[i] >= (uint)vertices.Length)
            {
                log.Write(LogLevel.Error, $"Mesh {mesh.Name} has a triangle index out of range; it is not drawn.");
                return false;
            }
        }

        var indexed = vertices.Length <= MaxIndexedVertices;
        var n = indexed ? vertices.Length : count;
        var normals = mesh.Normals.Length == vertices.Length ? mesh.Normals : null;
        var colors = mesh.Colors is { } c && c.Length == vertices.Length ? c : null;

        gpu.VertexCount = n;
        gpu.TriangleCount = count / 3;
        gpu.Vertices = Raylib.New<float>((uint)(n * 3));
        gpu.Normals = Raylib.New<float>((uint)(n * 3));
        gpu.TexCoords = Raylib.New<float>((uint)(n * 2));
        if (colors is not null)
            gpu.Colors = Raylib.New<byte>((uint)(n * 4));
        for (var i = 0; i < n; i++)
        {
            var source = indexed ? i : triangles[i];
            var p = vertices[source];
            var nn = normals is null ? Vector3.UnitY : normals[source];
            GpuVertices.Set(gpu, i, p, nn);
            gpu.TexCoords[i * 2] = 0f;
            gpu.TexCoords[i * 2 + 1] = 0f;
            if (colors is not null)
                GpuVertices.SetColor(gpu, i, colors[source]);
        }
        if (indexed)
        {
            gpu.Indices = Raylib.New<ushort>((uint)count);
            for (var i = 0; i < count; i++)
                gpu.Indices[i] = (ushort)triangles[i];
        }
        Raylib.UploadMesh(ref gpu, false);
        return true;
    }

    private sealed class Entry
    {
        public GpuMesh Gpu;
        public int Version;
        public int LastSeen;
        public bool Drawable;

        public void Release()
        {
            if (Drawable)
                Raylib.UnloadMesh(Gpu);
            Gpu = default;
            Drawable = false;
        }
    }
}
