using System.Numerics;
using System.Runtime.CompilerServices;
using PlanetRail.Engine;
using EngineMaterial = PlanetRail.Engine.Material;
using EngineMesh = PlanetRail.Engine.Mesh;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// The renderers of one mesh with one material on one layer gathered for this frame. A large batch whose
/// members have not moved for a while is baked into merged meshes: software rasterisers process
/// one long vertex stream much faster than many small instances. Members under one common parent
/// are baked in that parent's space, so a turning planet keeps its baked cubes.
/// </summary>
internal sealed class Batch
{
    // Below this many members instancing is as cheap as a merged mesh.
    public const int BakeMinimum = 32;

    // Frames the members must stay put before they are baked.
    private const int SettleFrames = 10;

    private readonly List<MeshRenderer> members = new();
    private readonly List<BakedChunk> chunks = new();
    private Matrix4x4[] transforms = new Matrix4x4[16];
    private int signature;
    private int bakedSignature;
    private int stableFrames;
    private int bakedChunkCount;
    private Transform? bakedSpace;
    private readonly Matrix4x4[] spaceTransform = { Matrix4x4.Identity };

    private int filledFrame = -1;

    public Batch(EngineMesh mesh, EngineMaterial material, int layer)
    {
        Mesh = mesh;
        Material = material;
        Layer = layer;
    }

    public EngineMesh Mesh { get; }

    public EngineMaterial Material { get; }

    /// <summary>The layer of the members' objects, for the cameras' culling masks.</summary>
    public int Layer { get; }

    public int Count => members.Count;

    public int LastUsed { get; set; }

    /// <summary>Instance transforms in raylib's column-vector layout, filled by <see cref="FillTransforms"/>.</summary>
    public Matrix4x4[] Transforms => transforms;

    /// <summary>Whether the baked meshes match this frame's members.</summary>
    public bool IsBaked { get; private set; }

    public int BakedChunkCount => bakedChunkCount;

    public EngineMesh BakedMesh(int chunk) => chunks[chunk].Mesh;

    public BakedChunk BakedPart(int chunk) => chunks[chunk];

    /// <summary>The space the baked meshes are in (the common parent), or null for world space.</summary>
    public Transform? BakedSpace => bakedSpace;

    /// <summary>The one instance transform that places the baked meshes (the common parent's, or identity).</summary>
    public Matrix4x4[] BakedTransform
    {
        get
        {
            spaceTransform[0] = bakedSpace is null ? Matrix4x4.Identity : Matrix4x4.Transpose(bakedSpace.LocalToWorldMatrix);
            return spaceTransform;
        }
    }

    public void Add(MeshRenderer renderer) => members.Add(renderer);

    public void Reset() => members.Clear();

    /// <summary>Compares the members with last frame's and bakes them once they have settled.</summary>
    public void Settle()
    {
        var space = CommonParent();
        var hash = new HashCode();
        hash.Add(Mesh.Version);
        hash.Add(members.Count);
        hash.Add(space is null ? 0 : RuntimeHelpers.GetHashCode(space));
        for (var i = 0; i < members.Count; i++)
        {
            var t = members[i].Transform;
            hash.Add(RuntimeHelpers.GetHashCode(t));
            if (space is null)
            {
                hash.Add(t.Version);
            }
            else
            {
                // Under a common parent only the members' own placement matters.
                hash.Add(t.LocalPosition);
                hash.Add(t.LocalRotation);
                hash.Add(t.LocalScale);
            }
        }
        var now = hash.ToHashCode();
        stableFrames = now == signature ? stableFrames + 1 : 0;
        signature = now;
        IsBaked = IsBaked && now == bakedSignature;
        if (!IsBaked && members.Count >= BakeMinimum && stableFrames >= SettleFrames)
        {
            bakedSpace = space;
            Bake();
            bakedSignature = now;
            IsBaked = true;
        }
    }

    private Transform? CommonParent()
    {
        var parent = members.Count > 0 ? members[0].Transform.Parent : null;
        if (parent is null)
            return null;
        for (var i = 1; i < members.Count; i++)
        {
            if (members[i].Transform.Parent != parent)
                return null;
        }
        return parent;
    }

    /// <summary>Fills the instance transforms once per frame, however many cameras draw the batch.</summary>
    public void FillTransforms(int frame)
    {
        if (filledFrame == frame)
            return;
        filledFrame = frame;
        if (transforms.Length < members.Count)
            Array.Resize(ref transforms, Math.Max(members.Count, transforms.Length * 2));
        for (var i = 0; i < members.Count; i++)
            transforms[i] = Matrix4x4.Transpose(members[i].Transform.LocalToWorldMatrix);
    }

    private void Bake()
    {
        var source = Mesh;
        var order = SpatialOrder(bakedSpace is not null);
        var perChunk = Math.Max(1, (ushort.MaxValue + 1) / BakedChunk.VerticesPerMember(source));
        // Whole groups per chunk, so that groups stay compact.
        if (perChunk > BakedChunk.GroupSize)
            perChunk -= perChunk % BakedChunk.GroupSize;
        bakedChunkCount = (members.Count + perChunk - 1) / perChunk;
        while (chunks.Count < bakedChunkCount)
            chunks.Add(new BakedChunk(source.Name + " (merged)"));
        for (var c = 0; c < bakedChunkCount; c++)
        {
            var first = c * perChunk;
            chunks[c].Fill(source, members, order, first, Math.Min(perChunk, members.Count - first), bakedSpace is not null);
        }
    }

    // Member indices ordered so that each run of GroupSize members sits close together: the set is
    // split at the middle of its longest side, again and again, on group boundaries.
    private int[] SpatialOrder(bool local)
    {
        var order = new int[members.Count];
        var keys = new float[members.Count];
        var positions = new Vector3[members.Count];
        for (var i = 0; i < members.Count; i++)
        {
            order[i] = i;
            var t = members[i].Transform;
            positions[i] = local ? t.LocalPosition : t.Position;
        }
        Split(order, keys, positions, 0, order.Length);
        return order;
    }

    private static void Split(int[] order, float[] keys, Vector3[] positions, int start, int length)
    {
        if (length <= BakedChunk.GroupSize)
            return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = start; i < start + length; i++)
        {
            min = Vector3.Min(min, positions[order[i]]);
            max = Vector3.Max(max, positions[order[i]]);
        }
        var extent = max - min;
        var axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        for (var i = start; i < start + length; i++)
        {
            var p = positions[order[i]];
            keys[i] = axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;
        }
        Array.Sort(keys, order, start, length);
        var groups = (length + BakedChunk.GroupSize - 1) / BakedChunk.GroupSize;
        var half = (groups + 1) / 2 * BakedChunk.GroupSize;
        Split(order, keys, positions, start, half);
        Split(order, keys, positions, start + half, length - half);
    }
}
