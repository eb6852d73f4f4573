using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using PlanetRail.Engine;
using EngineMaterial = PlanetRail.Engine.Material;
using EngineMesh = PlanetRail.Engine.Mesh;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// The renderers of one mesh with one material on one layer, gathered each frame whether the
/// occluder hides them or not. A large batch whose members have not moved for a while is baked
/// (<see cref="BakedSet"/>): software rasterisers process one long vertex stream much faster
/// than many small instances, and since the bake holds every member, turning the planet or
/// mining a cube changes only which of its triangles are drawn. Members the bake does not cover
/// (new, or moved since) and the members of a batch without a bake are loose: drawn on their
/// own, unless the occluder hides them. Bakes take turns across batches (<see cref="BakeTurns"/>).
/// </summary>
internal sealed class Batch : IDisposable
{
    // Below this many members instancing is as cheap as a merged mesh.
    public const int BakeMinimum = 32;

    // Frames the members must stay put before they are baked.
    private const int SettleFrames = 10;

    // A bake that has lost this share of its members is made again once the batch settles.
    private const float RebakeWhenGone = 0.5f;

    // Room for the members up front: the lists of a batch of debris pieces, growing as pieces
    // pile up while the train drives, would otherwise make new arrays in the middle of play.
    private const int FirstMembers = 256;

    private readonly List<MeshRenderer> members = new(FirstMembers);
    private readonly List<MeshRenderer> loose = new(FirstMembers);
    private readonly BakedSet bake = new();
    private readonly Matrix4x4[] spaceTransform = { Matrix4x4.Identity };
    private readonly BakeTurns turns;
    private Matrix4x4[] transforms = new Matrix4x4[16];
    private int signature;
    private int stableFrames;
    private int filledFrame = -1;

    public Batch(EngineMesh mesh, EngineMaterial material, int layer, BakeTurns turns)
    {
        this.turns = turns;
        Rebind(mesh, material, layer);
    }

    public EngineMesh Mesh { get; private set; }

    public EngineMaterial Material { get; private set; }

    /// <summary>The layer of the members' objects, for the cameras' culling masks.</summary>
    public int Layer { get; private set; }

    /// <summary>Members drawn this frame, hidden by the occluder or not.</summary>
    public int Count => members.Count;

    public int LastUsed { get; set; }

    /// <summary>Whether the bake covers some of this frame's members.</summary>
    public bool IsBaked { get; private set; }

    /// <summary>The bake's chunks; draw them with <see cref="BakedTransform"/>.</summary>
    public BakedSet Baked => bake;

    /// <summary>The members to draw on their own this frame.</summary>
    public int LooseCount => loose.Count;

    public MeshRenderer Loose(int index) => loose[index];

    /// <summary>Set when this frame's loose members are drawn merged with other batches' instead of instanced.</summary>
    public bool LooseMerged { get; set; }

    /// <summary>Instance transforms of the loose members in raylib's column-vector layout, filled by <see cref="FillTransforms"/>.</summary>
    public Matrix4x4[] Transforms => transforms;

    /// <summary>The one instance transform that places the baked chunks (the common parent's, or identity).</summary>
    public Matrix4x4[] BakedTransform
    {
        get
        {
            spaceTransform[0] = bake.Space is null ? Matrix4x4.Identity : Matrix4x4.Transpose(bake.Space.LocalToWorldMatrix);
            return spaceTransform;
        }
    }

    public void Add(MeshRenderer renderer) => members.Add(renderer);

    /// <summary>Makes this batch, its bake dropped, the batch of another key, keeping its buffers for reuse.</summary>
    [MemberNotNull(nameof(Mesh), nameof(Material))]
    public void Rebind(EngineMesh mesh, EngineMaterial material, int layer)
    {
        Dispose();
        Reset();
        Mesh = mesh;
        Material = material;
        Layer = layer;
        signature = 0;
        stableFrames = 0;
        filledFrame = -1;
        LastUsed = 0;
    }

    public void Reset()
    {
        members.Clear();
        loose.Clear();
        LooseMerged = false;
    }

    /// <summary>
    /// Once per frame, after the members are gathered: shows the baked members in place, collects
    /// the loose ones the occluder leaves visible, and bakes once the members have settled.
    /// </summary>
    public void Prepare(in Occlusion occlusion)
    {
        loose.Clear();
        // Any member may be loose (a bake dropped at once): room for all, grown with the members rather than as they go loose.
        if (loose.Capacity < members.Count)
            loose.Capacity = members.Capacity;
        if (IsBaked && (bake.MeshVersion != Mesh.Version || bake.Space is { IsAlive: false }))
            IsBaked = false;
        var hides = occlusion.Covers(Layer) ? occlusion : default;
        if (IsBaked)
        {
            PrepareBaked(hides);
            return;
        }
        if (members.Count >= BakeMinimum && Settled(Signature(CommonParent())) && BakedSet.CanBake(Mesh) && turns.TryTake())
        {
            Rebake(hides);
            return;
        }
        for (var i = 0; i < members.Count; i++)
        {
            if (!hides.Hides(members[i]))
                loose.Add(members[i]);
        }
    }

    private void PrepareBaked(in Occlusion hides)
    {
        bake.BeginFrame(bake.Space is null ? hides : hides.InSpace(bake.Space));
        var hash = new HashCode();
        for (var i = 0; i < members.Count; i++)
        {
            var r = members[i];
            if (bake.TryShow(r))
                continue;
            Placement(ref hash, r.Transform, bake.Space is not null);
            if (!hides.Hides(r))
                loose.Add(r);
        }
        hash.Add(bake.Present);
        var outsiders = members.Count - bake.Present;
        var gone = bake.SlotCount - bake.Present;
        // New or moved members that have come to rest, or a bake mostly of members that have gone.
        if (Settled(hash.ToHashCode()) && (outsiders > 0 || gone > bake.SlotCount * RebakeWhenGone) && BakedSet.CanBake(Mesh) && turns.TryTake())
            Rebake(hides);
    }

    private void Rebake(in Occlusion hides)
    {
        bake.Build(Mesh, members, CommonParent());
        IsBaked = true;
        loose.Clear();
        bake.BeginFrame(bake.Space is null ? hides : hides.InSpace(bake.Space));
        for (var i = 0; i < members.Count; i++)
            bake.TryShow(members[i]);
    }

    private bool Settled(int now)
    {
        stableFrames = now == signature ? stableFrames + 1 : 0;
        signature = now;
        return stableFrames >= SettleFrames;
    }

    private int Signature(Transform? space)
    {
        var hash = new HashCode();
        hash.Add(Mesh.Version);
        hash.Add(members.Count);
        hash.Add(space is null ? 0 : RuntimeHelpers.GetHashCode(space));
        for (var i = 0; i < members.Count; i++)
            Placement(ref hash, members[i].Transform, space is not null);
        return hash.ToHashCode();
    }

    // Under a common parent only the members' own placement matters; a turning parent moves them all alike.
    private static void Placement(ref HashCode hash, Transform t, bool local)
    {
        hash.Add(RuntimeHelpers.GetHashCode(t));
        if (local)
        {
            hash.Add(t.Parent is null ? 0 : RuntimeHelpers.GetHashCode(t.Parent));
            hash.Add(t.LocalPosition);
            hash.Add(t.LocalRotation);
            hash.Add(t.LocalScale);
        }
        else
        {
            hash.Add(t.Version);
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

    /// <summary>Fills the loose members' instance transforms once per frame, however many cameras draw them.</summary>
    public void FillTransforms(int frame)
    {
        if (filledFrame == frame)
            return;
        filledFrame = frame;
        if (transforms.Length < loose.Count)
            Array.Resize(ref transforms, Math.Max(loose.Count, transforms.Length * 2));
        for (var i = 0; i < loose.Count; i++)
            transforms[i] = Matrix4x4.Transpose(loose[i].Transform.LocalToWorldMatrix);
    }

    public void Dispose()
    {
        bake.Dispose();
        IsBaked = false;
    }
}
