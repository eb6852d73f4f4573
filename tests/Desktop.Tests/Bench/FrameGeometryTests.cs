/*
 * Checks how FrameGeometry gathers a frame's meshes into joined lists and how Split cuts them into
 * parts of limited size. Add writes positions in world space and puts the tint into the vertex
 * colours, while Indices point into the joined lists. A part's Indices point into its own
 * Vertices, and these hold places in the joined lists. One geometry can be cleared and filled
 * again, and MakeRoomFor lets it do so without allocating.
 */
using System.Numerics;
using PlanetRail.Desktop.Bench;
using PlanetRail.Engine;

namespace PlanetRail.Desktop.Tests.Bench;

public class FrameGeometryTests
{
    private static readonly Mesh Cube = Mesh.CreateBox(Vector3.One);

    [Fact]
    public void A_placed_mesh_lands_in_world_space_with_its_material_colour_in_the_vertices()
    {
        var g = new FrameGeometry();
        var tint = new Color(0.5f, 0.25f, 1f, 0.8f);
        // System.Numerics applies the left matrix first: scaled by 2, then moved by 10. The other
        // order would move the box by 20.
        g.Add(Cube, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f), tint, int.MaxValue);

        Assert.Equal((Cube.VertexCount, Cube.TriangleCount), (g.VertexCount, g.TriangleCount));
        Assert.Equal(Cube.Vertices[3] * 2f + new Vector3(10f, 0f, 0f), g.Positions[3]);
        // The scale of 2 must not reach the normal.
        Assert.Equal(1f, g.Normals[3].Length(), 5);
        // Squared by the shader under a white material, the vertex colour gives the material's tint^2.2.
        var c = g.Colors[0];
        // The stored colour is the tint to the power 1.1: 0.5 becomes about 0.4665, and its square
        // about 0.2176, which is 0.5^2.2.
        Assert.Equal(MathF.Pow(0.5f, 2.2f), c.R * c.R, 4);
        Assert.Equal(MathF.Pow(0.25f, 2.2f), c.G * c.G, 4);
        // Alpha is stored as given, without the power.
        Assert.Equal(0.8f, c.A, 5);
    }

    [Fact]
    public void Vertex_arrays_bring_only_the_vertices_their_triangles_use()
    {
        var g = new FrameGeometry();
        var positions = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX };
        var normals = Enumerable.Repeat(Vector3.UnitY, positions.Length).ToArray();
        // The last triangle points past the arrays and is left out.
        ushort[] triangles = [3, 1, 4, 4, 1, 2, 0, 1, 9];
        g.Add(positions, normals, ReadOnlySpan<Color>.Empty, triangles, Matrix4x4.Identity, Color.White);

        // The two good triangles use vertices 1 to 4. Vertex 0 belongs only to the dropped
        // triangle, so it is not brought along.
        Assert.Equal((4, 2), (g.VertexCount, g.TriangleCount));
        // Compared corner by corner through the indices, so the order in which the vertices are
        // stored stays free.
        Assert.Equal(new[] { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitX, Vector3.UnitX, Vector3.UnitY }, g.Indices.Select(i => g.Positions[i]));
    }

    [Fact]
    public void A_mesh_with_an_index_out_of_range_is_left_out()
    {
        var broken = new Mesh("broken") { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, Triangles = new[] { 0, 1, 7 } };
        var g = new FrameGeometry();
        g.Add(broken, Matrix4x4.Identity, Color.White, int.MaxValue);
        // The vertices are dropped along with the triangle, so nothing unused stays behind.
        Assert.Equal((0, 0), (g.VertexCount, g.TriangleCount));
    }

    /// <summary>
    /// A box has 24 vertices: 2730 boxes make 65,520 and fit one part, 2731 make 65,544 and need a
    /// second, and 6000 make 144,000, more than two parts can hold.
    /// </summary>
    [Theory]
    [InlineData(10, 1)]
    [InlineData(2730, 1)]
    [InlineData(2731, 2)]
    [InlineData(6000, 3)]
    public void Parts_hold_at_most_65536_vertices_and_keep_every_triangle_in_order(int cubes, int parts)
    {
        var g = new FrameGeometry();
        for (var i = 0; i < cubes; i++)
            g.Add(Cube, Matrix4x4.CreateTranslation(i, 0f, 0f), Color.White, int.MaxValue);

        var split = g.Split();

        Assert.Equal(parts, split.Count);
        Assert.All(split, p => Assert.InRange(p.Vertices.Count, 1, FrameGeometry.MaxPartVertices));
        // Two steps lead to a corner: the part's index gives an entry of its Vertices, and that
        // gives the place in Positions.
        var corners = split.SelectMany(p => p.Indices.Select(i => g.Positions[p.Vertices[i]]));
        Assert.Equal(g.Indices.Select(i => g.Positions[i]), corners);
    }

    // The baseline captures into two geometries in turn: the second, given room for the first, captures the same frame without garbage.
    [Fact]
    public void A_geometry_given_room_for_another_captures_and_splits_its_frame_without_garbage()
    {
        void Capture(FrameGeometry g)
        {
            g.Clear();
            // 3000 boxes make 72,000 vertices, so the split has to give more than one part.
            for (var i = 0; i < 3000; i++)
                g.Add(Cube, Matrix4x4.CreateTranslation(i, 0f, 0f), Color.White, int.MaxValue);
        }
        var first = new FrameGeometry();
        Capture(first);
        var firstParts = first.Split().Select(p => (p.Vertices.ToArray(), p.Indices.ToArray())).ToArray();
        // The fewest bytes of a few fresh tries: a collection set off by another test in the middle
        // of one counts the rest of this thread's allocation chunk as allocated.
        var least = long.MaxValue;
        FrameGeometry second = null!;
        IReadOnlyList<GeometryPart> parts = null!;
        // Stops at the first try that allocates nothing. The loop runs at least once, as least
        // starts above 0, so second and parts are set when it ends.
        for (var attempt = 0; attempt < 3 && least != 0; attempt++)
        {
            second = new FrameGeometry();
            // Comes before the first reading, because making the room may allocate; only the
            // capture and the split are measured.
            second.MakeRoomFor(first);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Capture(second);
            parts = second.Split();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        Assert.Equal(first.Positions, second.Positions);
        Assert.Equal(firstParts, parts.Select(p => (p.Vertices.ToArray(), p.Indices.ToArray())));
    }
}
