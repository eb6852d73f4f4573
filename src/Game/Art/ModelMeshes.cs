using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Art;

/// <summary>
/// The low-poly models of the cube kinds, one mesh each so a cube is one renderer, and with no
/// faces that can never be seen (a model's underside rests on the planet). They are shared by
/// every runtime, so they are frozen.
/// </summary>
internal static class ModelMeshes
{
    // A box's five faces (the underside is left out) as normal and the two edge directions;
    // first, so the meshes below find it made.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] BoxFaces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    /// <summary>A two-tier pine in the unit cube, standing on its base at y = −0.5.</summary>
    public static readonly Mesh Pine = BuildPine();

    /// <summary>A block in the unit cube without its underside.</summary>
    public static readonly Mesh Block = BuildBlock();

    /// <summary>A small four-sided chunk (a debris piece): four faces, as few as a solid can have.</summary>
    public static readonly Mesh Chunk = BuildChunk();

    /// <summary>A cactus column with two arms, standing on its base at y = −0.5.</summary>
    public static readonly Mesh Cactus = BuildCactus();

    /// <summary>A cluster of three pointed crystal shards, standing on its base at y = −0.5.</summary>
    public static readonly Mesh Crystal = BuildCrystal();

    /// <summary>A round, faceted tree crown resting on its lower tip at y = −0.5.</summary>
    public static readonly Mesh Crown = BuildCrown();

    private static Mesh BuildPine()
    {
        var vertices = new List<Vector3>();
        Pyramid(vertices, baseY: -0.5f, topY: 0.15f, half: 0.5f);
        Pyramid(vertices, baseY: -0.05f, topY: 0.5f, half: 0.36f);
        return Build("Pine", vertices);
    }

    // Four sloped sides of a square pyramid, each its own flat triangle.
    private static void Pyramid(List<Vector3> vertices, float baseY, float topY, float half)
    {
        var apex = new Vector3(0f, topY, 0f);
        Span<Vector3> corners =
        [
            new(-half, baseY, -half), new(half, baseY, -half), new(half, baseY, half), new(-half, baseY, half),
        ];
        for (var i = 0; i < 4; i++)
        {
            // Wound so that the face normal points outwards.
            vertices.Add(corners[(i + 1) % 4]);
            vertices.Add(corners[i]);
            vertices.Add(apex);
        }
    }

    // Five faces of four corners each; the underside is left out.
    private static Mesh BuildBlock()
    {
        var faces = BoxFaces;
        var vertices = new Vector3[faces.Length * 4];
        var triangles = new int[faces.Length * 6];
        for (var f = 0; f < faces.Length; f++)
        {
            var (n, u, v) = faces[f];
            var o = f * 4;
            vertices[o] = (n - u - v) * 0.5f;
            vertices[o + 1] = (n + u - v) * 0.5f;
            vertices[o + 2] = (n + u + v) * 0.5f;
            vertices[o + 3] = (n - u + v) * 0.5f;
            ReadOnlySpan<int> quad = [o, o + 1, o + 2, o, o + 2, o + 3];
            quad.CopyTo(triangles.AsSpan(f * 6));
        }
        var mesh = new Mesh("Block") { Vertices = vertices, Triangles = triangles };
        mesh.RecalculateNormals();
        return mesh.Freeze();
    }

    private static Mesh BuildChunk()
    {
        var vertices = new List<Vector3>();
        Pyramid(vertices, baseY: -0.5f, topY: 0.5f, half: 0.55f);
        return Build("Chunk", vertices);
    }

    private static Mesh BuildCactus()
    {
        var vertices = new List<Vector3>();
        Box(vertices, new Vector3(0f, -0.06f, 0f), new Vector3(0.17f, 0.44f, 0.17f));
        Box(vertices, new Vector3(-0.21f, -0.04f, 0f), new Vector3(0.08f, 0.06f, 0.08f));
        Box(vertices, new Vector3(-0.27f, 0.1f, 0f), new Vector3(0.07f, 0.16f, 0.07f));
        Box(vertices, new Vector3(0.21f, -0.2f, 0f), new Vector3(0.08f, 0.06f, 0.08f));
        Box(vertices, new Vector3(0.27f, -0.06f, 0f), new Vector3(0.07f, 0.14f, 0.07f));
        return Build("Cactus", vertices);
    }

    private static Mesh BuildCrystal()
    {
        var vertices = new List<Vector3>();
        Shard(vertices, new Vector3(0f, -0.5f, 0f), 0.17f, 0.62f, 0.38f, Quaternion.Identity);
        Shard(vertices, new Vector3(-0.2f, -0.5f, 0.08f), 0.11f, 0.32f, 0.22f, Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0.45f));
        Shard(vertices, new Vector3(0.2f, -0.5f, -0.1f), 0.1f, 0.26f, 0.2f, Quaternion.CreateFromYawPitchRoll(-0.3f, 0.2f, -0.5f));
        return Build("Crystal", vertices);
    }

    // An octahedron whose equator sits low: a round crown on a short tip.
    private static Mesh BuildCrown()
    {
        var vertices = new List<Vector3>();
        var top = new Vector3(0f, 0.5f, 0f);
        var bottom = new Vector3(0f, -0.5f, 0f);
        const float y = -0.08f;
        const float r = 0.5f;
        Span<Vector3> ring = [new(r, y, 0f), new(0f, y, r), new(-r, y, 0f), new(0f, y, -r)];
        for (var i = 0; i < 4; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % 4];
            vertices.Add(b);
            vertices.Add(a);
            vertices.Add(top);
            vertices.Add(a);
            vertices.Add(b);
            vertices.Add(bottom);
        }
        return Build("Crown", vertices);
    }

    // Five sides of a box (no underside) as separate triangles, outward facing.
    private static void Box(List<Vector3> vertices, Vector3 centre, Vector3 half)
    {
        var faces = BoxFaces;
        foreach (var (n, u, v) in faces)
        {
            var c0 = centre + (n - u - v) * half;
            var c1 = centre + (n + u - v) * half;
            var c2 = centre + (n + u + v) * half;
            var c3 = centre + (n - u + v) * half;
            vertices.Add(c0);
            vertices.Add(c1);
            vertices.Add(c2);
            vertices.Add(c0);
            vertices.Add(c2);
            vertices.Add(c3);
        }
    }

    // A square prism with a pyramid tip, built upright at the origin and then tilted onto its base point.
    private static void Shard(List<Vector3> vertices, Vector3 basePoint, float half, float body, float tip, Quaternion tilt)
    {
        var start = vertices.Count;
        Box(vertices, new Vector3(0f, body / 2f, 0f), new Vector3(half, body / 2f, half));
        // The prism's top face is hidden under the tip.
        vertices.RemoveRange(start + 12, 6);
        Pyramid(vertices, baseY: body, topY: body + tip, half: half);
        for (var i = start; i < vertices.Count; i++)
            vertices[i] = basePoint + Vector3.Transform(vertices[i], tilt);
    }

    private static Mesh Build(string name, List<Vector3> vertices)
    {
        var triangles = new int[vertices.Count];
        for (var i = 0; i < triangles.Length; i++)
            triangles[i] = i;
        var mesh = new Mesh(name) { Vertices = vertices.ToArray(), Triangles = triangles };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh.Freeze();
    }
}
