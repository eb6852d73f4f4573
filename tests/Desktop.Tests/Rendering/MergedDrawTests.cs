/*
 * Checks that MergedDraw keeps several placed meshes in one vertex and index list and reports just
 * the ranges that have to be sent again. Frame runs one whole pass: Begin, a TryAdd for each
 * member, then TakeChanged. The constructor already runs it once, so each test starts from a
 * filled mesh and the next pass reports only that test's change. Members lie in the order they
 * were added: the depot from vertex 0, the wagon from PerBox, the crate from 2 * PerBox.
 */
using System.Numerics;
using PlanetRail.Desktop.Rendering;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Desktop.Tests.Rendering;

// A still depot, a moving wagon and a box whose mesh is edited, merged frame after frame as the renderer does.
public sealed class MergedDrawTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the host stands before Placed makes the first
    /// game object; keep it on top.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly MergedDraw merged = new(0);
    private readonly Mesh box = Mesh.CreateBox(Vector3.One);
    /// <summary>
    /// A mesh of its own, so that editing it touches the crate alone, but of the same shape as box,
    /// so each member takes PerBox vertices.
    /// </summary>
    private readonly Mesh edited = Mesh.CreateBox(Vector3.One);
    private readonly Transform depot = Placed("Depot", new Vector3(5f, 0f, 0f));
    private readonly Transform wagon = Placed("Wagon", new Vector3(0f, 2f, 0f));
    private readonly Transform crate = Placed("Crate", new Vector3(0f, 0f, 3f));
    private Color wagonTint = Color.Red;

    public MergedDrawTests() => Frame();

    private int PerBox => box.VertexCount;

    private static Transform Placed(string name, Vector3 at)
    {
        var t = new GameObject(name).Transform;
        t.Position = at;
        return t;
    }

    private (IndexRange Vertices, IndexRange Indices) Frame()
    {
        merged.Begin();
        Assert.True(merged.TryAdd(box, depot, Color.Gray));
        Assert.True(merged.TryAdd(box, wagon, wagonTint));
        Assert.True(merged.TryAdd(edited, crate, Color.White));
        return merged.TakeChanged();
    }

    // What the merged mesh must hold: each mesh placed by its transform now.
    private void AssertHoldsCurrentPlacements()
    {
        // Must follow the order in Frame, since the merged vertices are compared block after
        // block.
        var places = new[] { (box, depot), (box, wagon), (edited, crate) };
        var first = 0;
        foreach (var (mesh, place) in places)
        {
            var world = place.LocalToWorldMatrix;
            for (var i = 0; i < mesh.VertexCount; i++)
                Assert.Equal(Vector3.Transform(mesh.Vertices[i], world), merged.Positions[first + i]);
            first += mesh.VertexCount;
        }
        // Catches vertices left over behind the last member.
        Assert.Equal(first, merged.Positions.Length);
    }

    [Fact]
    public void A_frame_where_nothing_changed_writes_and_sends_nothing()
    {
        var changed = Frame();

        Assert.Equal((true, true), (changed.Vertices.IsEmpty, changed.Indices.IsEmpty));
        AssertHoldsCurrentPlacements();
    }

    [Fact]
    public void Only_a_moved_member_is_written_again_and_sent()
    {
        wagon.Position += new Vector3(0.5f, 0f, 0.25f);

        var changed = Frame();

        // The range is a start and a length: the wagon is the second member, so its block starts
        // at PerBox.
        Assert.Equal(new IndexRange(PerBox, PerBox), changed.Vertices);
        // Triangles refer to vertex numbers, which a move leaves as they were.
        Assert.True(changed.Indices.IsEmpty);
        AssertHoldsCurrentPlacements();
    }

    [Fact]
    public void A_turned_parent_moves_its_child_in_the_merged_mesh()
    {
        var parent = Placed("Train", Vector3.Zero);
        wagon.SetParent(parent);
        // Takes up whatever the new parent changed, so the next pass reports the turn alone.
        Frame();

        // Nothing is set on the wagon itself, and it sits on the turning axis, so its position
        // stays too; only its world matrix shows the change.
        parent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f);
        var changed = Frame();

        Assert.Equal(new IndexRange(PerBox, PerBox), changed.Vertices);
        AssertHoldsCurrentPlacements();
    }

    [Fact]
    public void A_new_tint_is_written_into_the_member_colours()
    {
        var before = merged.Colors[PerBox];
        wagonTint = Color.Blue;

        var changed = Frame();

        Assert.Equal(new IndexRange(PerBox, PerBox), changed.Vertices);
        Assert.NotEqual(before, merged.Colors[PerBox]);
        // The first and last vertex of the wagon's block agree, so the tint reached its end.
        Assert.Equal(merged.Colors[PerBox], merged.Colors[2 * PerBox - 1]);
    }

    [Fact]
    public void An_edited_mesh_is_merged_again_with_its_new_triangles()
    {
        // The vertex count and the triangles stay the same, yet the crate's indices are expected
        // to be sent along with its vertices.
        edited.Vertices = edited.Vertices.Select(v => v * 2f).ToArray();

        var changed = Frame();

        Assert.Equal(new IndexRange(2 * PerBox, PerBox), changed.Vertices);
        Assert.Equal(new IndexRange(2 * box.Triangles.Length, box.Triangles.Length), changed.Indices);
        AssertHoldsCurrentPlacements();
    }

    [Fact]
    public void A_member_gone_from_the_middle_shifts_the_rest_into_place()
    {
        // Written out instead of calling Frame, to leave the wagon out.
        merged.Begin();
        Assert.True(merged.TryAdd(box, depot, Color.Gray));
        Assert.True(merged.TryAdd(edited, crate, Color.White));
        var changed = merged.TakeChanged();

        Assert.Equal(new IndexRange(PerBox, PerBox), changed.Vertices);
        var world = crate.LocalToWorldMatrix;
        Assert.Equal(Vector3.Transform(edited.Vertices[0], world), merged.Positions[PerBox]);
        // The crate's triangles must be numbered anew for its new start: their lowest vertex is
        // now PerBox, no longer 2 * PerBox.
        Assert.Equal(PerBox, merged.Indices[box.Triangles.Length..].ToArray().Min());
        Assert.Equal(2 * box.Triangles.Length / 3, merged.TriangleCount);
    }

    public void Dispose()
    {
        merged.Dispose();
        host.Dispose();
    }

    [Fact]
    public void A_layer_that_outgrows_its_first_room_keeps_what_it_already_held()
    {
        // Far past the room a merged mesh starts with, added after the three kept members.
        var many = Enumerable.Range(0, 16_384 / PerBox + 1).Select(i => Placed("Part" + i, new Vector3(i, 1f, 0f))).ToList();
        // Dividing, rounding down and adding one gives parts that hold more than 16,384 vertices
        // by themselves, whatever PerBox is.
        merged.Begin();
        Assert.True(merged.TryAdd(box, depot, Color.Gray));
        Assert.True(merged.TryAdd(box, wagon, wagonTint));
        Assert.True(merged.TryAdd(edited, crate, Color.White));
        foreach (var part in many)
            Assert.True(merged.TryAdd(box, part, Color.White));

        // The very first vertex shows that the early members survived the growth, the very last
        // that new ones landed at the end.
        Assert.Equal(Vector3.Transform(box.Vertices[0], depot.LocalToWorldMatrix), merged.Positions[0]);
        var last = many[^1].LocalToWorldMatrix;
        Assert.Equal(Vector3.Transform(box.Vertices[^1], last), merged.Positions[^1]);
        Assert.Equal((3 + many.Count) * PerBox, merged.Positions.Length);
    }
}
