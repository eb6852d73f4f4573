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

    private static Mesh BuildBlock()
    {
        var cube = Mesh.Cube;
        var v = cube.Vertices;
        var vertices = new List<Vector3>();
        var t = cube.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]];
            var b = v[t[i + 1]];
            var c = v[t[i + 2]];
            // The underside rests on the ground.
            if (a.Y < -0.49f && b.Y < -0.49f && c.Y < -0.49f)
                continue;
            vertices.Add(a);
            vertices.Add(b);
            vertices.Add(c);
        }
        return Build("Block", vertices);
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
