/*
 * Computes positions, normals, texture coordinates and indices for the shapes that Mesh offers,
 * and keeps no state between calls. Each shape method fills its arrays and hands them to Build,
 * which returns a new, unfrozen mesh; Mesh freezes the ones it shares. Winding must match the rule
 * that Cross(b - a, c - a) points outward. Box gets this from its table of axes, while the other
 * shapes list corners in either order and let AddOriented, directly or through AddFacing, turn
 * each triangle the right way.
 */
using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>Builds the vertex and index arrays of the built-in shapes.</summary>
internal static class MeshShapes
{
    public static Mesh Box(Vector3 size)
    {
        // Corners below are sums of unit axes, so each component is -1 or 1 and scaling by h gives
        // the real position. For size (2, 4, 6), h is (1, 2, 3) and the first +X corner (1, -1,
        // -1) becomes (1, -2, -3).
        var h = size * 0.5f;
        // Each face: outward normal n and in-plane axes u, v with Cross(u, v) == n.
        ReadOnlySpan<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        // Four vertices for each of six faces, not eight shared corners, because a corner needs a
        // different flat normal on each face it touches; 36 indices are six faces of two
        // triangles.
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var uvs = new Vector2[24];
        var triangles = new int[36];
        for (var f = 0; f < faces.Length; f++)
        {
            var (n, u, v) = faces[f];
            var o = f * 4;
            vertices[o] = (n - u - v) * h;
            vertices[o + 1] = (n + u - v) * h;
            vertices[o + 2] = (n + u + v) * h;
            vertices[o + 3] = (n - u + v) * h;
            uvs[o] = new Vector2(0, 0);
            uvs[o + 1] = new Vector2(1, 0);
            uvs[o + 2] = new Vector2(1, 1);
            uvs[o + 3] = new Vector2(0, 1);
            for (var k = 0; k < 4; k++)
                normals[o + k] = n;
            var t = f * 6;
            // Both triangles run from the first corner in the order u, then v, so their cross
            // product points along Cross(u, v), which is n. Reordering the corners or the axes in
            // the table would turn faces inward, as nothing here checks the winding.
            triangles[t] = o;
            triangles[t + 1] = o + 1;
            triangles[t + 2] = o + 2;
            triangles[t + 3] = o;
            triangles[t + 4] = o + 2;
            triangles[t + 5] = o + 3;
        }
        return Build("Box", vertices, normals, uvs, triangles);
    }

    public static Mesh Sphere(int segments, int rings)
    {
        // One column more than there are segments: the last repeats the first column's positions
        // but has u = 1 instead of 0, so the texture doesn't run backwards across the seam.
        var stride = segments + 1;
        var vertices = new Vector3[(rings + 1) * stride];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (var r = 0; r <= rings; r++)
        {
            // Theta runs from 0 at the +Y pole to pi at the -Y pole. Segments and rings are
            // divisors, so neither may be zero; Mesh.CreateSphere raises them to at least 3 and 2.
            var theta = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var phi = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var i = r * stride + s;
                vertices[i] = n * 0.5f;
                normals[i] = n;
                uvs[i] = new Vector2((float)s / segments, 1f - (float)r / rings);
            }
        }
        // The capacity is an upper bound. At the poles a whole row falls on one point, so one
        // triangle of each quad there has no area and is dropped: 24 segments and 16 rings give
        // 768 - 48 = 720 triangles.
        var triangles = new List<int>(rings * segments * 6);
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = r * stride + s;
                var b = a + 1;
                var c = a + stride;
                var d = c + 1;
                AddFacing(triangles, vertices, a, b, d, Vector3.Zero);
                AddFacing(triangles, vertices, a, d, c, Vector3.Zero);
            }
        }
        return Build("Sphere", vertices, normals, uvs, triangles.ToArray());
    }

    public static Mesh Cylinder(int segments)
    {
        const float radius = 0.5f;
        const float half = 1f;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();

        for (var s = 0; s <= segments; s++)
        {
            var phi = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            // Bottom and top vertices alternate, so column s has its bottom at index 2s and its
            // top at 2s + 1; the side loop relies on this.
            vertices.Add(n * radius - Vector3.UnitY * half);
            vertices.Add(n * radius + Vector3.UnitY * half);
            normals.Add(n);
            normals.Add(n);
            uvs.Add(new Vector2((float)s / segments, 0f));
            uvs.Add(new Vector2((float)s / segments, 1f));
        }
        var side = vertices.ToArray();
        for (var s = 0; s < segments; s++)
        {
            var a = s * 2;
            AddFacing(triangles, side, a, a + 2, a + 3, Vector3.Zero, flattenY: true);
            AddFacing(triangles, side, a, a + 3, a + 1, Vector3.Zero, flattenY: true);
        }

        // The caps get their own rim vertices, since the side's have radial normals and a cap
        // needs a flat one along the axis.
        foreach (var sign in new[] { 1f, -1f })
        {
            var up = Vector3.UnitY * sign;
            var centre = vertices.Count;
            vertices.Add(up * half);
            normals.Add(up);
            uvs.Add(new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= segments; s++)
            {
                var phi = 2f * MathF.PI * s / segments;
                var p = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                vertices.Add(p * radius + up * half);
                normals.Add(up);
                uvs.Add(new Vector2(0.5f + p.X * 0.5f, 0.5f + p.Z * 0.5f));
            }
            // Taken after this cap's vertices are added, because the indices below reach up to
            // centre + 1 + segments.
            var all = vertices.ToArray();
            for (var s = 0; s < segments; s++)
                AddOriented(triangles, all, centre, centre + 1 + s, centre + 2 + s, up);
        }
        return Build("Cylinder", vertices.ToArray(), normals.ToArray(), uvs.ToArray(), triangles.ToArray());
    }

    public static Mesh Plane(float size, int cells)
    {
        var stride = cells + 1;
        var vertices = new Vector3[stride * stride];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                // Rows follow z and columns follow x. With 10 cells the stride is 11, so the cell
                // at x = 2, z = 1 starts at index 13.
                var i = z * stride + x;
                var u = (float)x / cells;
                var v = (float)z / cells;
                vertices[i] = new Vector3((u - 0.5f) * size, 0f, (v - 0.5f) * size);
                normals[i] = Vector3.UnitY;
                uvs[i] = new Vector2(u, v);
            }
        }
        var triangles = new List<int>(cells * cells * 6);
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var a = z * stride + x;
                // Listed this way the corners give a normal along -Y, so AddOriented swaps the
                // last two to make the plane face up.
                AddOriented(triangles, vertices, a, a + 1, a + stride + 1, Vector3.UnitY);
                AddOriented(triangles, vertices, a, a + stride + 1, a + stride, Vector3.UnitY);
            }
        }
        return Build("Plane", vertices, normals, uvs, triangles.ToArray());
    }

    public static Mesh Quad()
    {
        var vertices = new[]
        {
            new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f),
            new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f),
        };
        var normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        var uvs = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        var triangles = new List<int>(6);
        AddOriented(triangles, vertices, 0, 1, 2, -Vector3.UnitZ);
        AddOriented(triangles, vertices, 0, 2, 3, -Vector3.UnitZ);
        return Build("Quad", vertices, normals, uvs, triangles.ToArray());
    }

    /// <summary>
    /// The mesh keeps these arrays without copying them, so a caller must not reuse them; assigning
    /// Vertices also computes the bounds.
    /// </summary>
    private static Mesh Build(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles) => new(name)
    {
        Vertices = vertices,
        Normals = normals,
        UVs = uvs,
        Triangles = triangles,
    };

    // Adds a triangle wound so that its face normal points along `outward`; drops slivers of no area.
    private static void AddOriented(List<int> into, Vector3[] v, int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        // The cross product's length is twice the area, so this drops triangles below about 5e-8
        // square units. The limit is absolute and doesn't scale with the shape.
        if (face.LengthSquared() < 1e-14f)
            return;
        // Swapping two corners negates the cross product, which reverses the facing without moving
        // the triangle.
        if (Vector3.Dot(face, outward) < 0f)
            (b, c) = (c, b);
        into.Add(a);
        into.Add(b);
        into.Add(c);
    }

    // Winds a triangle of a closed shape so that it faces away from `centre` (on the axis when flattenY).
    private static void AddFacing(List<int> into, Vector3[] v, int a, int b, int c, Vector3 centre, bool flattenY = false)
    {
        // The direction from the centre to the triangle's midpoint serves as outward, which holds
        // only if the centre lies inside a convex shape.
        var mid = (v[a] + v[b] + v[c]) / 3f - centre;
        if (flattenY)
            mid.Y = 0f;
        AddOriented(into, v, a, b, c, mid);
    }
}
