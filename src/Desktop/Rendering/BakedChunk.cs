using System.Numerics;
using PlanetRail.Engine;
using EngineColor = PlanetRail.Engine.Color;
using EngineMesh = PlanetRail.Engine.Mesh;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// One merged mesh of up to 65,536 vertices, laid out for culling: its members come in small
/// groups that sit close together, and each group's triangles are sorted into bins by the way
/// they face (up, down or one of eight sideways directions of the group's average up axis). A bin whose every triangle faces away from the eye is left out of the index
/// list sent to the GPU, so the software rasteriser never sees the back half of the field.
/// The arrays are reused between bakes.
/// </summary>
internal sealed class BakedChunk
{
    /// <summary>Members per group: small enough that a group's faces point alike, large enough to keep bins few.</summary>
    public const int GroupSize = 16;

    private const int BinsPerGroup = 10;

    private readonly List<Bin> bins = new();
    private Vector3[] vertexScratch = Array.Empty<Vector3>();
    private Vector3[] normalScratch = Array.Empty<Vector3>();
    private EngineColor[] colorScratch = Array.Empty<EngineColor>();
    private int[] indexScratch = Array.Empty<int>();
    private Vector3[] placed = Array.Empty<Vector3>();
    private Vector3[] placedNormals = Array.Empty<Vector3>();
    private int[] binOfTriangle = Array.Empty<int>();
    private int[] remap = Array.Empty<int>();
    private ushort[] visible = Array.Empty<ushort>();
    private ulong[] mask = Array.Empty<ulong>();
    private ulong[] sentMask = Array.Empty<ulong>();
    private int sentStamp = -1;
    private int sentCount;

    public BakedChunk(string name) => Mesh = new EngineMesh(name);

    public EngineMesh Mesh { get; }

    /// <summary>The indices picked by the last <see cref="SelectVisible"/>.</summary>
    public ushort[] VisibleIndices => visible;

    /// <summary>Vertices a member of this mesh may take at most once its triangles are binned.</summary>
    public static int VerticesPerMember(EngineMesh source)
        => Math.Max(1, Math.Min(source.Triangles.Length, source.VertexCount * BinsPerGroup));

    /// <summary>Merges members <paramref name="order"/>[first..first+count) in the bake space.</summary>
    public void Fill(EngineMesh source, List<MeshRenderer> members, int[] order, int first, int count, bool local)
    {
        var sv = source.Vertices;
        var sn = source.Normals.Length == sv.Length ? source.Normals : null;
        var sc = source.Colors is { } c && c.Length == sv.Length ? c : null;
        var st = source.Triangles;
        var triangleCount = st.Length / 3;
        var capacity = count * VerticesPerMember(source);
        Grow(ref vertexScratch, capacity);
        Grow(ref normalScratch, capacity);
        if (sc is not null)
            Grow(ref colorScratch, capacity);
        Grow(ref indexScratch, count * triangleCount * 3);
        Grow(ref placed, GroupSize * sv.Length);
        Grow(ref placedNormals, GroupSize * sv.Length);
        Grow(ref binOfTriangle, GroupSize * triangleCount);
        Grow(ref remap, sv.Length);
        bins.Clear();

        var vertexCount = 0;
        var indexCount = 0;
        Span<Vector3> axes = stackalloc Vector3[BinsPerGroup];
        for (var g = 0; g < count; g += GroupSize)
        {
            var size = Math.Min(GroupSize, count - g);
            // Place the group's members, then find which way each triangle faces.
            var up = Vector3.Zero;
            for (var k = 0; k < size; k++)
            {
                var t = members[order[first + g + k]].Transform;
                var m = local ? LocalMatrix(t) : t.LocalToWorldMatrix;
                up += Unit(Vector3.TransformNormal(Vector3.UnitY, m));
                var vo = k * sv.Length;
                for (var i = 0; i < sv.Length; i++)
                {
                    placed[vo + i] = Vector3.Transform(sv[i], m);
                    var n = Vector3.TransformNormal(sn is null ? Vector3.UnitY : sn[i], m);
                    placedNormals[vo + i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                }
            }
            FillAxes(axes, Unit(up));
            for (var k = 0; k < size; k++)
            {
                var vo = k * sv.Length;
                for (var f = 0; f < triangleCount; f++)
                    binOfTriangle[k * triangleCount + f] = Nearest(axes, FaceNormal(vo, st, f));
            }
            // Write the group bin by bin, each bin's vertices and indices together.
            for (var b = 0; b < BinsPerGroup; b++)
            {
                var bin = new Bin { IndexStart = indexCount };
                var min = new Vector3(float.MaxValue);
                var max = new Vector3(float.MinValue);
                var normalSum = Vector3.Zero;
                for (var k = 0; k < size; k++)
                {
                    Array.Fill(remap, -1, 0, sv.Length);
                    var vo = k * sv.Length;
                    for (var f = 0; f < triangleCount; f++)
                    {
                        if (binOfTriangle[k * triangleCount + f] != b)
                            continue;
                        normalSum += FaceNormal(vo, st, f);
                        for (var corner = 0; corner < 3; corner++)
                        {
                            var s = st[f * 3 + corner];
                            if ((uint)s >= (uint)sv.Length)
                                s = 0;
                            if (remap[s] < 0)
                            {
                                remap[s] = vertexCount;
                                var p = placed[vo + s];
                                vertexScratch[vertexCount] = p;
                                normalScratch[vertexCount] = placedNormals[vo + s];
                                if (sc is not null)
                                    colorScratch[vertexCount] = sc[s];
                                min = Vector3.Min(min, p);
                                max = Vector3.Max(max, p);
                                vertexCount++;
                            }
                            indexScratch[indexCount++] = remap[s];
                        }
                    }
                }
                bin.IndexCount = indexCount - bin.IndexStart;
                if (bin.IndexCount == 0)
                    continue;
                bin.Center = (min + max) * 0.5f;
                bin.Radius = Vector3.Distance(min, max) * 0.5f;
                bin.Axis = normalSum.LengthSquared() > 1e-12f ? Vector3.Normalize(normalSum) : axes[b];
                bin.Cutoff = Cutoff(bin, size, sv.Length, st, triangleCount, b);
                bins.Add(bin);
            }
        }

        var vertices = Sized(Mesh.Vertices, vertexCount);
        var normals = Sized(Mesh.Normals, vertexCount);
        var triangles = Sized(Mesh.Triangles, indexCount);
        var colors = sc is null ? null : Sized(Mesh.Colors ?? Array.Empty<EngineColor>(), vertexCount);
        Array.Copy(vertexScratch, vertices, vertexCount);
        Array.Copy(normalScratch, normals, vertexCount);
        Array.Copy(indexScratch, triangles, indexCount);
        if (colors is not null)
            Array.Copy(colorScratch, colors, vertexCount);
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

        Grow(ref visible, indexCount);
        var words = (bins.Count + 63) / 64;
        if (mask.Length != words)
        {
            mask = new ulong[words];
            sentMask = new ulong[words];
        }
        sentStamp = -1;
    }

    /// <summary>
    /// Picks the bins that may face the eye (all of them when <paramref name="cull"/> is off) and
    /// gathers their indices into <see cref="VisibleIndices"/>; returns how many there are, and
    /// whether they differ from what was last sent to the GPU copy with upload stamp
    /// <paramref name="stamp"/>.
    /// </summary>
    public int SelectVisible(bool cull, Vector3 eye, Vector3 viewDirection, bool orthographic, int stamp, out bool changed)
    {
        Array.Clear(mask);
        for (var i = 0; i < bins.Count; i++)
        {
            if (!cull || !FacesAway(bins[i], eye, viewDirection, orthographic))
                mask[i >> 6] |= 1UL << (i & 63);
        }
        if (stamp == sentStamp && mask.AsSpan().SequenceEqual(sentMask))
        {
            changed = false;
            return sentCount;
        }
        var triangles = Mesh.Triangles;
        var count = 0;
        for (var i = 0; i < bins.Count; i++)
        {
            if ((mask[i >> 6] & (1UL << (i & 63))) == 0)
                continue;
            var bin = bins[i];
            for (var j = 0; j < bin.IndexCount; j++)
                visible[count++] = (ushort)triangles[bin.IndexStart + j];
        }
        mask.CopyTo(sentMask, 0);
        sentStamp = stamp;
        sentCount = count;
        changed = true;
        return count;
    }

    // Every triangle of the bin faces away when the view direction to every point of its bounding
    // sphere makes more than a right angle, less the cone's spread, with the bin's axis.
    private static bool FacesAway(in Bin bin, Vector3 eye, Vector3 viewDirection, bool orthographic)
    {
        if (bin.Cutoff >= 1f)
            return false;
        if (orthographic)
            return Vector3.Dot(viewDirection, bin.Axis) >= bin.Cutoff;
        var toCenter = bin.Center - eye;
        return Vector3.Dot(toCenter, bin.Axis) >= toCenter.Length() * bin.Cutoff + bin.Radius;
    }

    // Sine of the widest angle between the bin's axis and its faces; 1 or more never culls.
    private float Cutoff(in Bin bin, int size, int stride, int[] st, int triangleCount, int b)
    {
        var minDot = 1f;
        for (var k = 0; k < size; k++)
        {
            for (var f = 0; f < triangleCount; f++)
            {
                if (binOfTriangle[k * triangleCount + f] == b)
                    minDot = MathF.Min(minDot, Vector3.Dot(bin.Axis, FaceNormal(k * stride, st, f)));
            }
        }
        if (minDot <= 0f)
            return 2f;
        return MathF.Sqrt(MathF.Max(0f, 1f - minDot * minDot));
    }

    private Vector3 FaceNormal(int vertexOffset, int[] st, int f)
    {
        var limit = placed.Length;
        int a = vertexOffset + st[f * 3], b = vertexOffset + st[f * 3 + 1], c = vertexOffset + st[f * 3 + 2];
        if ((uint)a >= (uint)limit || (uint)b >= (uint)limit || (uint)c >= (uint)limit)
            return Vector3.Zero;
        var n = Vector3.Cross(placed[b] - placed[a], placed[c] - placed[a]);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.Zero;
    }

    // Up, down and eight directions around the side, 45° apart.
    private static void FillAxes(Span<Vector3> axes, Vector3 up)
    {
        var side = Unit(Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(up, side);
        axes[0] = up;
        axes[1] = -up;
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            axes[2 + i] = side * MathF.Cos(angle) + other * MathF.Sin(angle);
        }
    }

    private static int Nearest(ReadOnlySpan<Vector3> axes, Vector3 n)
    {
        var best = 0;
        var bestDot = float.MinValue;
        for (var i = 0; i < axes.Length; i++)
        {
            var d = Vector3.Dot(axes[i], n);
            if (d > bestDot)
            {
                bestDot = d;
                best = i;
            }
        }
        return best;
    }

    private static Vector3 Unit(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;

    private static Matrix4x4 LocalMatrix(PlanetRail.Engine.Transform t)
        => Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

    private static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length)
            array = new T[length];
    }

    private static T[] Sized<T>(T[] current, int length) => current.Length == length ? current : new T[length];

    private struct Bin
    {
        public int IndexStart;
        public int IndexCount;
        public Vector3 Center;
        public float Radius;
        public Vector3 Axis;
        public float Cutoff;
    }
}
