using System.Numerics;
using Raylib_cs;
using EngineColor = PlanetRail.Engine.Color;
using EngineMesh = PlanetRail.Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// Up to 65,536 vertices of a batch's baked members merged in the bake's space. The vertices go
/// to the GPU once per bake; each frame the triangles of the members shown are written to the
/// front of the index buffer, so a member that is hidden, gone or moved drops out without a new
/// bake, and the buffer is sent again only when that list changes.
/// </summary>
internal sealed unsafe class BakedChunk : IDisposable
{
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private EngineColor[]? colors;
    private ushort[] all = Array.Empty<ushort>();
    private ushort[] shown = Array.Empty<ushort>();
    private ushort[] sent = Array.Empty<ushort>();
    private int vertexCount;
    private int indexCount;
    private int perMember;
    private int shownCount;
    private int sentCount = -1;
    private GpuMesh gpu;
    private bool onGpu;
    // The buffers of an earlier fill, still to be released.
    private bool retired;

    /// <summary>Indices of the members shown this frame.</summary>
    public int ShownIndexCount => shownCount;

    /// <summary>The positions in the bake's space (the arrays may run on past the chunk's vertices).</summary>
    public Vector3[] Positions => positions;

    public Vector3[] Normals => normals;

    public EngineColor[]? Colors => colors;

    /// <summary>This frame's triangles, three chunk vertex numbers each.</summary>
    public ReadOnlySpan<ushort> Shown => shown.AsSpan(0, shownCount);

    /// <summary>Merges one copy of <paramref name="source"/> per member, each placed by its matrix in <paramref name="places"/>.</summary>
    public void Fill(EngineMesh source, ReadOnlySpan<Matrix4x4> places)
    {
        var sv = source.Vertices;
        var sn = source.Normals.Length == sv.Length ? source.Normals : null;
        var sc = source.Colors is { } c && c.Length == sv.Length ? c : null;
        var st = source.Triangles;
        perMember = st.Length - st.Length % 3;
        vertexCount = sv.Length * places.Length;
        indexCount = perMember * places.Length;
        // Arrays only grow, so baking again makes no garbage.
        positions = Grown(positions, vertexCount);
        normals = Grown(normals, vertexCount);
        colors = sc is null ? null : Grown(colors ?? Array.Empty<EngineColor>(), vertexCount);
        all = Grown(all, indexCount);
        shown = Grown(shown, indexCount);
        sent = Grown(sent, indexCount);
        for (var k = 0; k < places.Length; k++)
        {
            var m = places[k];
            var vo = k * sv.Length;
            for (var i = 0; i < sv.Length; i++)
            {
                positions[vo + i] = Vector3.Transform(sv[i], m);
                var n = Vector3.TransformNormal(sn is null ? Vector3.UnitY : sn[i], m);
                normals[vo + i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                if (colors is not null)
                    colors[vo + i] = sc![i];
            }
            var to = k * perMember;
            for (var i = 0; i < perMember; i++)
                all[to + i] = (ushort)(st[i] + vo);
        }
        Retire();
    }

    /// <summary>Empties the chunk; its buffers, if any, go when it is filled and drawn again or disposed.</summary>
    public void Clear()
    {
        vertexCount = indexCount = 0;
        Retire();
    }

    // The old buffers go at the next upload or the disposal: a bake may be made off the thread that draws.
    private void Retire()
    {
        retired = retired || onGpu;
        onGpu = false;
        shownCount = 0;
        sentCount = -1;
    }

    public void BeginFrame() => shownCount = 0;

    /// <summary>Shows the chunk's member number <paramref name="member"/> this frame.</summary>
    public void Show(int member)
    {
        all.AsSpan(member * perMember, perMember).CopyTo(shown.AsSpan(shownCount));
        shownCount += perMember;
    }

    /// <summary>The GPU mesh drawing this frame's members; false when none are shown.</summary>
    public bool TryGetMesh(out GpuMesh mesh)
    {
        mesh = default;
        if (shownCount == 0 || vertexCount == 0)
            return false;
        if (!onGpu)
            Upload();
        if (shownCount != sentCount || !shown.AsSpan(0, shownCount).SequenceEqual(sent.AsSpan(0, shownCount)))
        {
            Raylib.UpdateMeshBuffer(gpu, GpuMesh.VboIdIndexIndices, (ReadOnlySpan<ushort>)shown.AsSpan(0, shownCount), 0);
            shown.AsSpan(0, shownCount).CopyTo(sent);
            sentCount = shownCount;
        }
        mesh = gpu;
        mesh.TriangleCount = shownCount / 3;
        return true;
    }

    public void Dispose() => Release();

    private void Upload()
    {
        Release();
        var n = vertexCount;
        gpu = new GpuMesh
        {
            VertexCount = n,
            TriangleCount = indexCount / 3,
            Vertices = Raylib.New<float>((uint)(n * 3)),
            Normals = Raylib.New<float>((uint)(n * 3)),
            TexCoords = Raylib.New<float>((uint)(n * 2)),
            Indices = Raylib.New<ushort>((uint)indexCount),
        };
        if (colors is not null)
            gpu.Colors = Raylib.New<byte>((uint)(n * 4));
        for (var i = 0; i < n; i++)
        {
            GpuVertices.Set(gpu, i, positions[i], normals[i]);
            if (colors is not null)
                GpuVertices.SetColor(gpu, i, colors[i]);
        }
        all.AsSpan(0, indexCount).CopyTo(new Span<ushort>(gpu.Indices, indexCount));
        // The index buffer is rewritten as members come and go; the rest stays as uploaded.
        Raylib.UploadMesh(ref gpu, true);
        onGpu = true;
        sentCount = -1;
    }

    private void Release()
    {
        if (onGpu || retired)
            Raylib.UnloadMesh(gpu);
        gpu = default;
        onGpu = retired = false;
    }

    // With room for a chunk that gains members when it is baked again.
    private static T[] Grown<T>(T[] current, int length) => current.Length >= length ? current : new T[length + length / 2];
}
