using System.Numerics;
using System.Runtime.InteropServices;
using PlanetRail.Engine;
using EngineMesh = PlanetRail.Engine.Mesh;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// A batch's members as they were when it was baked, merged into chunks of up to 65,536 vertices.
/// Each frame the batch's members are matched against it: those still where they were baked are
/// drawn from the chunks unless the occluder hides them; the others are left to the batch.
/// Members under one common parent are baked in its space, so a turning planet keeps its bake.
/// </summary>
internal sealed class BakedSet : IDisposable
{
    private const int ChunkVertices = ushort.MaxValue + 1;

    private readonly List<BakeSlot> slots = new();
    private readonly Dictionary<MeshRenderer, int> index = new(ReferenceEqualityComparer.Instance);
    private readonly List<BakedChunk> chunks = new();
    private Matrix4x4[] places = new Matrix4x4[16];
    private int chunkCount;
    private int cursor;
    private Occlusion lastView;
    private int view;

    /// <summary>The common parent the members were baked under, or null for world space.</summary>
    public Transform? Space { get; private set; }

    /// <summary>The version of the mesh when it was baked.</summary>
    public int MeshVersion { get; private set; }

    public int SlotCount => slots.Count;

    /// <summary>Baked members found in place this frame.</summary>
    public int Present { get; private set; }

    public int ChunkCount => chunkCount;

    public BakedChunk Chunk(int i) => chunks[i];

    /// <summary>Whether a mesh can be baked: it fits a chunk and every index names one of its vertices.</summary>
    public static bool CanBake(EngineMesh mesh)
    {
        var n = mesh.VertexCount;
        if (n is 0 or > ChunkVertices || mesh.TriangleCount == 0)
            return false;
        foreach (var i in mesh.Triangles)
        {
            if ((uint)i >= (uint)n)
                return false;
        }
        return true;
    }

    /// <summary>Bakes <paramref name="members"/> (all of one mesh) in the space of <paramref name="space"/>.</summary>
    public void Build(EngineMesh mesh, List<MeshRenderer> members, Transform? space)
    {
        Space = space;
        MeshVersion = mesh.Version;
        slots.Clear();
        index.Clear();
        var perChunk = Math.Max(1, ChunkVertices / Math.Max(1, mesh.VertexCount));
        chunkCount = (members.Count + perChunk - 1) / perChunk;
        while (chunks.Count < chunkCount)
            chunks.Add(new BakedChunk());
        for (var c = chunkCount; c < chunks.Count; c++)
            chunks[c].Clear();
        // With room for the batch to gain members before it is baked again.
        if (places.Length < members.Count)
            places = new Matrix4x4[members.Count + members.Count / 2];
        slots.EnsureCapacity(places.Length);
        index.EnsureCapacity(places.Length);

        var bounds = mesh.Bounds;
        var radius = bounds.Extents.Length();
        for (var k = 0; k < members.Count; k++)
        {
            var r = members[k];
            var t = r.Transform;
            var m = space is null ? t.LocalToWorldMatrix : LocalMatrix(t);
            places[k] = m;
            slots.Add(new BakeSlot(r, t.LocalPosition, t.LocalRotation, t.LocalScale, m,
                Vector3.Transform(bounds.Center, m), radius * Occlusion.MaxScale(m), k / perChunk, k % perChunk, t.Version));
            index[r] = k;
        }
        for (var c = 0; c < chunkCount; c++)
        {
            var first = c * perChunk;
            chunks[c].Fill(mesh, places.AsSpan(first, Math.Min(perChunk, members.Count - first)));
        }
    }

    /// <summary>Starts matching this frame's members, seen through <paramref name="occlusion"/> (in the bake's space).</summary>
    public void BeginFrame(in Occlusion occlusion)
    {
        // A view that has not moved hides what it hid: the members' judgements still hold.
        if (occlusion != lastView)
            view++;
        lastView = occlusion;
        cursor = 0;
        Present = 0;
        for (var c = 0; c < chunkCount; c++)
            chunks[c].BeginFrame();
    }

    /// <summary>
    /// Finds <paramref name="r"/> among the baked members and, if it has not moved since, shows
    /// it unless the frame's occlusion hides it. False when the bake does not cover it: it is
    /// new, or it has moved.
    /// </summary>
    public bool TryShow(MeshRenderer r)
    {
        int k;
        // Members come in the same order frame after frame: try the next slot before the lookup.
        if (cursor < slots.Count && ReferenceEquals(slots[cursor].Renderer, r))
            k = cursor;
        else if (!index.TryGetValue(r, out k))
            return false;
        cursor = k + 1;
        ref var slot = ref CollectionsMarshal.AsSpan(slots)[k];
        var t = r.Transform;
        if (slot.Version != t.Version)
        {
            if (!Unchanged(slot, t))
                return false;
            // Unchanged has brought a world placement up to date: a later move raises the version.
            slot.Version = t.Version;
            slot.HiddenIn = -1;
        }
        Present++;
        if (slot.HiddenIn != view)
        {
            slot.Hidden = lastView.Hides(slot.Centre, slot.Extent);
            slot.HiddenIn = view;
        }
        if (!slot.Hidden)
            chunks[slot.Chunk].Show(slot.Member);
        return true;
    }

    public void Dispose()
    {
        foreach (var chunk in chunks)
            chunk.Dispose();
        chunkCount = 0;
        slots.Clear();
        index.Clear();
    }

    private bool Unchanged(in BakeSlot slot, Transform t)
    {
        if (Space is null)
            return t.LocalToWorldMatrix == slot.Place;
        return ReferenceEquals(t.Parent, Space) && t.LocalPosition == slot.Position && t.LocalRotation == slot.Rotation && t.LocalScale == slot.Scale;
    }

    private static Matrix4x4 LocalMatrix(Transform t)
        => Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
}
