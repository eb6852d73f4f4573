using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// The triangles of every shown decal as one vertex list (positions, places in the decal's disc
/// and RGBA bytes), in drawing order: per decal, a fan of one triangle per segment round an
/// outline that holds the whole ring, whose look the decal shader works out per pixel
/// (<see cref="DecalProgram"/>).
/// The vertices are in the space of the shown decals' nearest common ancestor (<see cref="Space"/>),
/// so a turning planet moves them all without a rebuild. The list is rebuilt only when a shown
/// decal moves, turns, resizes or changes colour in that space, or the set of shown decals, their
/// space or the segment count changes, so standing markers cost no work per frame.
/// </summary>
internal sealed class DecalVertices
{
    /// <summary>Vertices one segment of one decal takes.</summary>
    public const int PerSegment = 3;

    private const float Lift = 0.02f;

    private readonly Dictionary<int, Vector2[]> circles = new();
    private readonly List<Key> keys = new();
    private int builtSegments;

    /// <summary>Three floats per vertex.</summary>
    public float[] Positions { get; private set; } = Array.Empty<float>();

    /// <summary>Two floats per vertex: where it lies in its decal's disc, 1 at the rim's outer edge.</summary>
    public float[] Discs { get; private set; } = Array.Empty<float>();

    /// <summary>Four bytes per vertex: the decal's colour.</summary>
    public byte[] Colors { get; private set; } = Array.Empty<byte>();

    public int VertexCount { get; private set; }

    /// <summary>The transform the vertices are given in, or null for world space.</summary>
    public Transform? Space { get; private set; }

    /// <summary>Goes up by one each time the list is rebuilt.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Brings the list up to date with the decals on <paramref name="mask"/>'s layers, leaving out
    /// those <paramref name="hides"/> puts wholly behind the occluder; false when none of them
    /// shows, leaving the list as it was for the next pass that shows some.
    /// </summary>
    public bool Refresh(IReadOnlyList<DecalProjector> decals, int mask, int segments, in Occlusion hides = default)
    {
        var any = false;
        for (var i = 0; i < decals.Count && !any; i++)
            any = Shows(decals[i], mask);
        if (!any)
            return false;
        segments = Math.Max(3, segments);
        var space = CommonSpace(decals, mask, out var shrink);
        var same = segments == builtSegments && ReferenceEquals(space, Space);
        Space = space;
        // Rings on the far side of a planet cost their triangles and show nothing: the list holds
        // the others, and is built again as rings come round the rim or go behind it.
        var behind = space is null ? hides : hides.InSpace(space);
        var count = 0;
        for (var i = 0; i < decals.Count; i++)
        {
            var decal = decals[i];
            if (!Shows(decal, mask))
                continue;
            var key = Key.Of(decal, space, shrink);
            if (behind.Covers(decal.GameObject.Layer) && behind.Hides(key.Position, key.Reach(shrink)))
                continue;
            if (count == keys.Count)
            {
                keys.Add(key);
                same = false;
            }
            else if (!keys[count].Equals(key))
            {
                keys[count] = key;
                same = false;
            }
            count++;
        }
        if (count != keys.Count)
        {
            keys.RemoveRange(count, keys.Count - count);
            same = false;
        }
        if (!same)
            Build(segments);
        return true;
    }

    private static bool Shows(DecalProjector decal, int mask)
    {
        var size = decal.Size;
        return decal.Color.A > 0f && size.X > 0f && size.Y > 0f && SceneRenderer.Shows(mask, decal.GameObject.Layer);
    }

    // The nearest strict ancestor of every shown decal, when its scale is even (lengths in its
    // space are the world's times shrink); otherwise null, for world space.
    private static Transform? CommonSpace(IReadOnlyList<DecalProjector> decals, int mask, out float shrink)
    {
        shrink = 1f;
        Transform? space = null;
        var first = true;
        for (var i = 0; i < decals.Count; i++)
        {
            var decal = decals[i];
            if (!Shows(decal, mask))
                continue;
            var parent = decal.Transform.Parent;
            if (first)
            {
                space = parent;
                first = false;
            }
            while (space is not null && (parent is null || !parent.IsChildOf(space)))
                space = space.Parent;
            if (space is null)
                return null;
        }
        var scale = space!.LossyScale;
        if (scale.X <= 0f || scale.X != scale.Y || scale.X != scale.Z)
            return null;
        shrink = 1f / scale.X;
        return space;
    }

    private void Build(int segments)
    {
        builtSegments = segments;
        Version++;
        if (!circles.TryGetValue(segments, out var circle))
            circles[segments] = circle = MakeCircle(segments);
        var count = keys.Count * segments * PerSegment;
        if (Positions.Length < count * 3)
        {
            // Room for twice as many keeps a growing base from reallocating every few buildings.
            Positions = new float[count * 6];
            Discs = new float[count * 4];
            Colors = new byte[count * 8];
        }
        VertexCount = 0;
        for (var i = 0; i < keys.Count; i++)
            Paint(keys[i], circle);
    }

    private void Paint(in Key key, Vector2[] circle)
    {
        var centre = key.Position + key.Up * Lift;
        var across = key.Right * (key.Size.X * 0.5f);
        var along = key.Forward * (key.Size.Y * 0.5f);
        var (r, g, b, a) = key.Color.ToBytes();
        var tint = new Rgba(r, g, b, a);
        // The outline's edges touch the circle where the ring has faded out, so every pixel of the ring lies inside it.
        var outline = DecalProgram.RimOuter / MathF.Cos(MathF.PI / (circle.Length - 1));
        for (var s = 0; s + 1 < circle.Length; s++)
        {
            var from = circle[s] * outline;
            var to = circle[s + 1] * outline;
            Vertex(centre, Vector2.Zero, tint);
            Vertex(At(centre, across, along, to), to, tint);
            Vertex(At(centre, across, along, from), from, tint);
        }
    }

    private static Vector3 At(Vector3 centre, Vector3 across, Vector3 along, Vector2 p)
        => centre + across * p.X + along * p.Y;

    private void Vertex(Vector3 p, Vector2 disc, Rgba c)
    {
        var v = VertexCount++;
        Positions[v * 3] = p.X;
        Positions[v * 3 + 1] = p.Y;
        Positions[v * 3 + 2] = p.Z;
        Discs[v * 2] = disc.X;
        Discs[v * 2 + 1] = disc.Y;
        Colors[v * 4] = c.R;
        Colors[v * 4 + 1] = c.G;
        Colors[v * 4 + 2] = c.B;
        Colors[v * 4 + 3] = c.A;
    }

    private static Vector2[] MakeCircle(int segments)
    {
        var points = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var angle = 2f * MathF.PI * i / segments;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return points;
    }

    private readonly record struct Rgba(byte R, byte G, byte B, byte A);

    // What a decal's triangles depend on, in the list's space; the axes carry the space's shrink.
    private readonly record struct Key(Vector3 Position, Vector3 Up, Vector3 Right, Vector3 Forward, Vector3 Size, Color Color)
    {
        /// <summary>The radius around <see cref="Position"/> that holds every pixel the ring shows, in the list's space.</summary>
        public float Reach(float shrink) => (MathF.Max(MathF.Abs(Size.X), MathF.Abs(Size.Y)) * 0.5f * DecalProgram.RimOuter + Lift) * shrink;

        public static Key Of(DecalProjector decal, Transform? space, float shrink)
        {
            var t = decal.Transform;
            if (space is null)
                return new Key(t.Position, t.Up, t.Right, t.Forward, decal.Size, decal.Color);
            // Made from the local placements up to the space, so a turning space leaves the key as it was.
            var place = Matrix4x4.Identity;
            var turn = Quaternion.Identity;
            for (var p = t; p != space; p = p.Parent!)
            {
                place *= Matrix4x4.CreateScale(p.LocalScale) * Matrix4x4.CreateFromQuaternion(p.LocalRotation) * Matrix4x4.CreateTranslation(p.LocalPosition);
                turn = Quaternion.Normalize(p.LocalRotation * turn);
            }
            return new Key(place.Translation, Vector3.Transform(Vector3.UnitY, turn) * shrink, Vector3.Transform(Vector3.UnitX, turn) * shrink,
                Vector3.Transform(Vector3.UnitZ, turn) * shrink, decal.Size, decal.Color);
        }
    }
}
