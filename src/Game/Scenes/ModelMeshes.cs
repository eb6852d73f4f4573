using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Scenes;

/// <summary>
/// The low-poly models of the cube kinds, one mesh each so a cube is one renderer, and with no
/// faces that can never be seen (a model's underside rests on the planet).
/// </summary>
internal static class ModelMeshes
{
    /// <summary>A two-tier pine in the unit cube, standing on its base at y = −0.5.</summary>
    public static readonly Mesh Pine = BuildPine();

    /// <summary>A block in the unit cube without its underside.</summary>
    public static readonly Mesh Block = BuildBlock();

    /// <summary>A small four-sided chunk (a debris piece): four faces, as few as a solid can have.</summary>
    public static readonly Mesh Chunk = BuildChunk();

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
        ReadOnlySpan<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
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
        return mesh;
    }

    private static Mesh BuildChunk()
    {
        var vertices = new List<Vector3>();
        Pyramid(vertices, baseY: -0.5f, topY: 0.5f, half: 0.55f);
        return Build("Chunk", vertices);
    }

    private static Mesh Build(string name, List<Vector3> vertices)
    {
        var triangles = new int[vertices.Count];
        for (var i = 0; i < triangles.Length; i++)
            triangles[i] = i;
        var mesh = new Mesh(name) { Vertices = vertices.ToArray(), Triangles = triangles };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
