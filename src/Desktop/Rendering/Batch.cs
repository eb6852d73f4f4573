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
        var perChunk = Math.Max(1, (ushort.MaxValue + 1) / Math.Max(1, source.VertexCount));
        bakedChunkCount = (members.Count + perChunk - 1) / perChunk;
        while (chunks.Count < bakedChunkCount)
            chunks.Add(new BakedChunk(source.Name + " (merged)"));
        for (var c = 0; c < bakedChunkCount; c++)
        {
            var first = c * perChunk;
            chunks[c].Fill(source, members, first, Math.Min(perChunk, members.Count - first), bakedSpace is not null);
        }
    }

    /// <summary>One merged mesh of up to 65,536 vertices; its arrays are reused between bakes.</summary>
    private sealed class BakedChunk
    {
        public BakedChunk(string name) => Mesh = new EngineMesh(name);

        public EngineMesh Mesh { get; }

        public void Fill(EngineMesh source, List<MeshRenderer> members, int first, int count, bool local)
        {
            var sv = source.Vertices;
            var sn = source.Normals.Length == sv.Length ? source.Normals : null;
            var sc = source.Colors is { } c && c.Length == sv.Length ? c : null;
            var st = source.Triangles;
            // Arrays only grow: a bake with fewer members (a cube has gone) reuses them and
            // leaves the spare tail as degenerate triangles, so baking makes no garbage.
            var vertices = Grown(Mesh.Vertices, sv.Length * count);
            var normals = Grown(Mesh.Normals, vertices.Length);
            var triangles = Grown(Mesh.Triangles, st.Length * count);
            var colors = sc is null ? null : Grown(Mesh.Colors ?? Array.Empty<PlanetRail.Engine.Color>(), vertices.Length);
            Array.Clear(triangles, st.Length * count, triangles.Length - st.Length * count);
            for (var k = 0; k < count; k++)
            {
                var t = members[first + k].Transform;
                var m = local ? LocalMatrix(t) : t.LocalToWorldMatrix;
                var vo = k * sv.Length;
                for (var i = 0; i < sv.Length; i++)
                {
                    vertices[vo + i] = Vector3.Transform(sv[i], m);
                    var n = Vector3.TransformNormal(sn is null ? Vector3.UnitY : sn[i], m);
                    normals[vo + i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                    if (colors is not null)
                        colors[vo + i] = sc![i];
                }
                var to = k * st.Length;
                for (var i = 0; i < st.Length; i++)
                    triangles[to + i] = st[i] + vo;
            }
            // Arrays of the right size are edited in place; MarkChanged tells the cache to upload again.
            if (!ReferenceEquals(Mesh.Vertices, vertices))
                Mesh.Vertices = vertices;
            if (!ReferenceEquals(Mesh.Normals, normals))
                Mesh.Normals = normals;
            if (!ReferenceEquals(Mesh.Triangles, triangles))
                Mesh.Triangles = triangles;
            if (!ReferenceEquals(Mesh.Colors, colors))
                Mesh.Colors = colors;
            Mesh.MarkChanged();
        }

        private static Matrix4x4 LocalMatrix(Transform t)
            => Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

        private static T[] Grown<T>(T[] current, int length) => current.Length >= length ? current : new T[length];
    }
}
