/*
 * Checks the geometry of the built-in and generated meshes: winding, normals, size and the version
 * number that edits raise. Shape turns a name from the test data into a mesh, and AssertWellFormed
 * checks the arrays before a test walks the triangles by index.
 */
using System.Numerics;

namespace PlanetRail.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Plane and Quad are left out: they are flat and pass through the origin, so they have no
    /// outside and the dot product below would be 0.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "Cube", "Sphere", "Cylinder", "Box", "CoarseSphere" };

    private static Mesh Shape(string name) => name switch
    {
        "Cube" => Mesh.Cube,
        "Sphere" => Mesh.Sphere,
        "Cylinder" => Mesh.Cylinder,
        "Plane" => Mesh.Plane,
        "Quad" => Mesh.Quad,
        "Box" => Mesh.CreateBox(new Vector3(2, 0.5f, 3)),
        "CoarseSphere" => Mesh.CreateSphere(5, 3),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Triangles are index triples, so the length must divide by 3 and the indices must stay within
    /// the vertices. Normals go one to a vertex and have length 1.
    /// </summary>
    private static void AssertWellFormed(Mesh mesh)
    {
        Assert.NotEmpty(mesh.Triangles);
        Assert.Equal(0, mesh.Triangles.Length % 3);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 1e-3f));
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_wind_every_triangle_outwards_and_their_normals_agree(string name)
    {
        var mesh = Shape(name);
        AssertWellFormed(mesh);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges gives the side the winding faces. The shapes are
            // convex and centred on the origin, so the triangle's centroid itself points outwards
            // and serves as the reference.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{name} triangle {i / 3} faces inwards");
            // Corner normals need not equal the face's, as on a smooth sphere, but must lie within
            // 90° of it.
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[t[i + k]]) > 0f, $"{name} triangle {i / 3} disagrees with its normals");
        }
    }

    /// <summary>
    /// The cylinder is 2 high and 1 across, and the plane 10 by 10, while the other built-in shapes
    /// measure 1 along the axes they fill.
    /// </summary>
    [Theory]
    [InlineData("Cube", 1f, 1f, 1f)]
    [InlineData("Sphere", 1f, 1f, 1f)]
    [InlineData("Cylinder", 1f, 2f, 1f)]
    [InlineData("Plane", 10f, 0f, 10f)]
    [InlineData("Quad", 1f, 1f, 0f)]
    [InlineData("Box", 2f, 0.5f, 3f)]
    public void Shapes_have_their_usual_size_centred_on_the_origin(string name, float x, float y, float z)
    {
        var bounds = Shape(name).Bounds;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), bounds.Size) < 1e-3f, $"{name}: {bounds.Size}");
        Assert.True(bounds.Center.Length() < 1e-3f, $"{name}: {bounds.Center}");
    }

    /// <summary>
    /// The quad faces -z, towards a viewer who looks along +z, and the plane faces up.
    /// </summary>
    [Theory]
    [InlineData("Plane", 0f, 1f, 0f)]
    [InlineData("Quad", 0f, 0f, -1f)]
    public void Flat_shapes_face_their_side(string name, float x, float y, float z)
    {
        var mesh = Shape(name);
        AssertWellFormed(mesh);
        var side = new Vector3(x, y, z);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
            Assert.True(Vector3.Dot(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]), side) > 0f);
        Assert.All(mesh.Normals, n => Assert.True(Vector3.Distance(side, n) < 1e-4f));
    }

    [Fact]
    public void Recalculated_normals_point_out_of_a_procedural_shape_and_edits_raise_the_version()
    {
        // A tetrahedron wound outwards, with one vertex per corner.
        var mesh = new Mesh("tetra")
        {
            Vertices = [new(1, 1, 1), new(1, -1, -1), new(-1, 1, -1), new(-1, -1, 1)],
            Triangles = [0, 1, 2, 0, 3, 1, 0, 2, 3, 1, 3, 2],
        };
        // Read after the initializer, so that setting the arrays cannot account for the rise
        // checked below.
        var version = mesh.Version;
        mesh.RecalculateNormals();
        Assert.True(mesh.Version > version);
        // The corners sit evenly around the origin, so the three faces meeting at one have normals
        // that add up along the line from the origin to that corner.
        for (var i = 0; i < 4; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], Vector3.Normalize(mesh.Vertices[i])) > 0.99f, $"vertex {i}: {mesh.Normals[i]}");
        Assert.Equal(new Vector3(2, 2, 2), mesh.Bounds.Size);

        version = mesh.Version;
        // Writing into the array goes past the property's setter, so MarkChanged has to follow to
        // raise the version.
        mesh.Vertices[0] = new Vector3(3, 1, 1);
        mesh.MarkChanged();
        Assert.True(mesh.Version > version);
    }
}
