/*
 * Checks when a batch stops drawing its members one by one and draws them from a shared bake, and
 * when members leave that bake again. The constructor lines up forty cubes with one mesh and
 * material under one parent and takes their batch from the table. A frame is then Reset, Add for
 * each drawn member, BeginFrame on the table and Prepare, in that order. The tests read the
 * outcome from IsBaked, LooseCount and the index count shown by the bake. Settling is counted in
 * frames, so the loop lengths matter: five frames are too few and eleven are enough.
 */
using System.Numerics;
using PlanetRail.Desktop.Rendering;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Desktop.Tests.Rendering;

// A field of cubes under one parent, gathered into a batch frame by frame as the renderer does.
public sealed class BatchBakeTests : IDisposable
{
    private const int Cubes = 40;
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the mesh and the first
    /// GameObject are made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Mesh mesh = Mesh.CreateBox(Vector3.One);
    private readonly GameObject field = new("Cubes");
    private readonly List<MeshRenderer> members = new();
    private readonly BatchTable table = new();
    private readonly Batch batch;

    public BatchBakeTests()
    {
        members.AddRange(Field(field, new Material("Rock", Color.Gray)));
        // The argument is the number of places in the renderer list: place 0 is for this batch,
        // place 1 for the second batch one test adds.
        table.BeginFrame(2);
        batch = table.For(0, mesh, members[0].Material, 0);
    }

    /// <summary>
    /// Makes cubes 0 to 39 one unit apart along X in the parent's space. All share the mesh, so
    /// only the material tells two fields' batches apart.
    /// </summary>
    private List<MeshRenderer> Field(GameObject parent, Material material)
    {
        var made = new List<MeshRenderer>();
        for (var i = 0; i < Cubes; i++)
        {
            var go = new GameObject("Cube" + i);
            go.Transform.SetParent(parent.Transform);
            go.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            made.Add(r);
        }
        return made;
    }

    // A new frame of the table's, then the batch prepared as the renderer prepares it.
    private void Prepare(in Occlusion occlusion)
    {
        table.BeginFrame(2);
        batch.Prepare(occlusion);
    }

    private int PerCube => mesh.Triangles.Length;

    /// <summary>
    /// Zero while nothing is baked, so Baked is read only when there is a bake. Counts the first
    /// chunk alone, which holds as long as the whole field fits in it.
    /// </summary>
    private int Shown => batch.IsBaked ? batch.Baked.Chunk(0).ShownIndexCount : 0;

    /// <summary>
    /// Plays one frame. A member the filter rejects is not added, which to the batch means it is
    /// gone; with no filter all forty are added.
    /// </summary>
    private void Frame(Func<MeshRenderer, bool>? drawn = null)
    {
        batch.Reset();
        foreach (var r in members)
        {
            if (drawn is null || drawn(r))
                batch.Add(r);
        }
        Prepare(default);
    }

    private void Frames(int n, Func<MeshRenderer, bool>? drawn = null)
    {
        for (var i = 0; i < n; i++)
            Frame(drawn);
    }

    [Fact]
    public void Members_are_drawn_loose_until_they_settle_then_from_the_bake()
    {
        Frames(5);
        Assert.Equal((false, Cubes), (batch.IsBaked, batch.LooseCount));

        Frames(6);
        Assert.Equal((true, 0, Cubes * PerCube), (batch.IsBaked, batch.LooseCount, Shown));

        // Turning the parent moves every member alike: the bake, in the parent's space, holds.
        field.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        Frame();
        Assert.Equal((true, 0, Cubes * PerCube), (batch.IsBaked, batch.LooseCount, Shown));
    }

    [Fact]
    public void A_moved_member_is_drawn_loose_and_a_gone_one_drops_out_until_the_batch_is_baked_again()
    {
        Frames(11);
        var moved = members[5];
        var gone = members[7];
        moved.Transform.LocalPosition += Vector3.UnitY;

        Frame(r => r != gone);
        // Of 40 cubes one moved and one is gone, so 38 still come from the old bake and the moved
        // one is drawn by itself.
        Assert.Equal((true, 1, (Cubes - 2) * PerCube), (batch.IsBaked, batch.LooseCount, Shown));
        Assert.Same(moved, batch.Loose(0));

        // Once the moved member has stayed put, the batch is baked again with it in place.
        Frames(11, r => r != gone);
        Assert.Equal((true, 0, (Cubes - 1) * PerCube), (batch.IsBaked, batch.LooseCount, Shown));
    }

    [Fact]
    public void Hidden_members_are_neither_drawn_from_the_bake_nor_loose()
    {
        var eye = new GameObject("Eye");
        var camera = eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(20f, 0f, -30f);
        eye.Transform.LookAt(new Vector3(20f, 0f, 0f));
        var core = new GameObject("Core");
        core.Transform.Position = new Vector3(20f, 0f, -10f);
        // A wall of an occluder in front of the far half of the row.
        RenderSettings.SetOccluder(core.Transform, 8f);
        var occlusion = new Occlusion();
        occlusion.Begin(RenderState.Of(host.Runtime), camera);
        var expected = members.Count(r => !occlusion.Hides(r));
        // The view must hide some cubes but not all, or the counts below would match even if
        // occlusion were ignored.
        Assert.InRange(expected, 1, Cubes - 1);

        // Twelve frames cover both states, since the batch starts loose and is baked by the
        // eleventh.
        for (var i = 0; i < 12; i++)
        {
            batch.Reset();
            members.ForEach(batch.Add);
            Prepare(occlusion);
            // Before the bake the loose members are the whole picture; afterwards it is the cubes
            // shown by the bake plus any still loose.
            var drawn = batch.IsBaked ? Shown / PerCube : batch.LooseCount;
            Assert.Equal(expected, drawn + (batch.IsBaked ? batch.LooseCount : 0));
        }
        Assert.True(batch.IsBaked);
    }

    [Fact]
    public void A_baked_batch_follows_the_eye_as_it_moves_and_stops()
    {
        var eye = new GameObject("Eye");
        var camera = eye.AddComponent<Camera>();
        var core = new GameObject("Core");
        core.Transform.Position = new Vector3(20f, 0f, -10f);
        RenderSettings.SetOccluder(core.Transform, 8f);
        var state = RenderState.Of(host.Runtime);
        // Draws one frame from the given eye position and returns how many cubes the bake shows.
        // The batch must be baked already. The Occlusion is new on each call, so anything carried
        // over from an earlier view can only come from the batch, and the total is checked against
        // asking Hides for each member.
        int Drawn(Vector3 from, int loose = 0)
        {
            eye.Transform.Position = from;
            eye.Transform.LookAt(core.Transform.Position);
            var occlusion = new Occlusion();
            occlusion.Begin(state, camera);
            batch.Reset();
            members.ForEach(batch.Add);
            Prepare(occlusion);
            Assert.Equal((true, loose), (batch.IsBaked, batch.LooseCount));
            Assert.Equal(members.Count(r => !occlusion.Hides(r)), Shown / PerCube + loose);
            return Shown / PerCube;
        }
        Frames(11);

        // The far half of the row behind the core, then the near half, then the first again.
        var left = Drawn(new Vector3(40f, 0f, -30f));
        Assert.Equal(left, Drawn(new Vector3(40f, 0f, -30f)));
        var right = Drawn(new Vector3(0f, 0f, -30f));
        // The two views must show different counts, otherwise a result left over from the previous
        // view would go unnoticed.
        Assert.NotEqual(left, right);
        Assert.Equal(right, Drawn(new Vector3(0f, 0f, -30f)));
        Assert.Equal(left, Drawn(new Vector3(40f, 0f, -30f)));

        // A member moved in a still view leaves the bake, however it was judged before.
        members[0].Transform.LocalPosition += Vector3.UnitY;
        // Cube 0 is visible from here, so moving it takes exactly one cube from the bake's count
        // and adds one loose; the total stays the same.
        Assert.Equal(right - 1, Drawn(new Vector3(0f, 0f, -30f), loose: 1));
        Assert.Same(members[0], batch.Loose(0));
    }

    [Fact]
    public void Batches_that_settle_together_are_baked_one_per_frame_the_other_drawn_loose_meanwhile()
    {
        var sand = Field(new GameObject("Sand"), new Material("Sand", Color.Yellow));
        var other = table.For(1, mesh, sand[0].Material, 0);
        // Frame begins the table's frame once and the second batch is prepared within it, so both
        // compete for the same frame's single bake. A BeginFrame of its own would let the second
        // bake at once.
        void Both()
        {
            Frame();
            other.Reset();
            sand.ForEach(other.Add);
            other.Prepare(default);
        }
        (bool, int) State(Batch b) => (b.IsBaked, b.LooseCount);

        for (var i = 0; i < 11; i++)
            Both();
        // Both are ready on frame 11, but the batch prepared first takes that frame's bake and the
        // other follows on frame 12.
        Assert.Equal(((true, 0), (false, Cubes)), (State(batch), State(other)));
        Both();
        Assert.Equal(((true, 0), (true, 0)), (State(batch), State(other)));

        // Mining moves cubes in both fields at once: their bakes again come one frame apart.
        members[3].Transform.LocalPosition += Vector3.UnitY;
        sand[3].Transform.LocalPosition += Vector3.UnitY;
        for (var i = 0; i < 11; i++)
            Both();
        // While it waits its turn, the second batch keeps its old bake and draws just the moved
        // cube loose.
        Assert.Equal(((true, 0), (true, 1)), (State(batch), State(other)));
        Assert.Same(sand[3], other.Loose(0));
        Both();
        Assert.Equal(((true, 0), (true, 0), Cubes * PerCube), (State(batch), State(other), other.Baked.Chunk(0).ShownIndexCount));
    }

    [Fact]
    public void A_mesh_with_an_index_out_of_range_is_never_baked()
    {
        // Adds one whole triangle whose first index is one past the last vertex, as valid indices
        // end at VertexCount - 1.
        mesh.Triangles = mesh.Triangles.Append(mesh.VertexCount).Append(0).Append(1).ToArray();
        // Well past the eleven frames after which a sound mesh is baked, so waiting longer is not
        // what is missing.
        Frames(20);
        Assert.Equal((false, Cubes), (batch.IsBaked, batch.LooseCount));
    }

    public void Dispose()
    {
        table.Dispose();
        host.Dispose();
    }
}
