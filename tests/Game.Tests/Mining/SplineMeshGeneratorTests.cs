/*
 * Checks the ribbon mesh that SplineMeshGenerator lays along a Spline. The generator samples the
 * track, BuildRibbon turns each sample into two edge vertices, and the result goes to the
 * MeshRenderer on the same object. The first mesh appears with the first frame; after that,
 * SetPoints on the track redraws it at once. Build sets up a track and a ribbon on separate
 * objects, so either can be changed or destroyed alone.
 */
using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining.CubeField;

namespace PlanetRail.Tests.Mining;

public class SplineMeshGeneratorTests
{
    // A flat ring counter-clockwise from above whose first point is the origin: there the track runs along +z.
    private static SplinePoint[] Ring(float radius)
    {
        var points = new SplinePoint[16];
        for (var i = 0; i < points.Length; i++)
        {
            // The circle is shifted by -radius in x: i = 0 gives the origin, i = 4 gives (-radius,
            // 0, radius) and i = 8 gives (-2 × radius, 0, 0).
            var a = i * MathF.Tau / points.Length;
            points[i] = new SplinePoint(new Vector3((MathF.Cos(a) - 1f) * radius, 0f, MathF.Sin(a) * radius));
        }
        return points;
    }

    private static (Spline Track, SplineMeshGenerator Ribbon, MeshRenderer Renderer) Build(float radius = 5f)
    {
        var track = new GameObject("track").AddComponent<Spline>();
        track.SetPoints(Ring(radius));
        var go = new GameObject("ribbon");
        var renderer = go.AddComponent<MeshRenderer>();
        var ribbon = go.AddComponent<SplineMeshGenerator>();
        // The track is assigned before the first frame, which is when the generator looks for it.
        ribbon.splineComputer = track;
        return (track, ribbon, renderer);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_ribbon_is_a_closed_strip_of_twenty_samples_facing_up()
    {
        using var host = new HeadlessHost();
        var (track, _, renderer) = Build();
        host.Step();

        var mesh = renderer.Mesh!;
        Assert.Equal(40, mesh.VertexCount);
        // Twenty samples give 2 × 20 = 40 vertices, and the 19 gaps between them take two
        // triangles each: 19 × 6 = 114 indices.
        Assert.Equal(114, mesh.Triangles.Length);
        Assert.Equal([0, 1, 2, 1, 3, 2], mesh.Triangles[..6]);
        // The last gap starts at sample 18, so its indices are those of the first gap plus 36.
        Assert.Equal([36, 37, 38, 37, 39, 38], mesh.Triangles[^6..]);
        // Forward +z and up +y at the origin: forward × up is -x, so the first edge lies on +x.
        Near(new Vector3(0.5f, 0, 0), mesh.Vertices[0]);
        Near(new Vector3(-0.5f, 0, 0), mesh.Vertices[1]);
        Assert.Equal(new Vector2(0, 0), mesh.UVs![0]);
        Assert.Equal(new Vector2(1, 0), mesh.UVs[1]);
        Assert.Equal(new Vector2(0, 1), mesh.UVs[38]);
        Assert.Equal(new Vector2(1, 1), mesh.UVs[39]);
        // U runs across the ribbon and V along it. Vertex 2 belongs to sample 1, at 1/19 of the
        // way.
        Assert.Equal(1f / 19f, mesh.UVs[2].Y, 6);
        // The last sample falls back on the first, so the strip closes.
        Near(mesh.Vertices[0], mesh.Vertices[38]);
        // Vertices 20 and 21 are the two edges of sample 10, so their midpoint must lie on the
        // track at 10/19.
        var half = (mesh.Vertices[20] + mesh.Vertices[21]) / 2;
        Near(track.EvaluatePosition((double)(10 * (1f / 19f))), half);
        Assert.All(mesh.Normals, n => Near(Vector3.UnitY, n));
    }

    /// <summary>
    /// The first vertex is position - (forward × up) × 0.5 and the second adds the same offset. For
    /// +x and +y the cross product is +z, giving z = 2.5 and 3.5. With forward parallel to up it is
    /// zero, so both vertices fall on the position.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> Edges => new()
    {
        // position, forward, up, vertex 2j, vertex 2j + 1
        { Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, new Vector3(0.5f, 0, 0), new Vector3(-0.5f, 0, 0) },
        { new Vector3(1, 2, 3), Vector3.UnitX, Vector3.UnitY, new Vector3(1, 2, 2.5f), new Vector3(1, 2, 3.5f) },
        { new Vector3(1, 2, 3), Vector3.UnitY, Vector3.UnitY, new Vector3(1, 2, 3), new Vector3(1, 2, 3) },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Each_sample_gives_two_edges_across_forward_and_up(Vector3 position, Vector3 forward, Vector3 up, Vector3 first, Vector3 second)
    {
        var samples = new SplineSample[] { new() { Position = position, Forward = forward, Up = up } };
        var mesh = SplineMeshGenerator.BuildRibbon(samples, 0.5f);
        Near(first, mesh.Vertices[0]);
        Near(second, mesh.Vertices[1]);
    }

    [Fact]
    public void A_rebuilt_track_is_redrawn_at_once()
    {
        using var host = new HeadlessHost();
        var (track, _, renderer) = Build();
        host.Step();
        var before = renderer.Mesh;
        // The new points are made before the byte count is read, so their array is not charged to
        // the redraw.
        var wider = Ring(8f);

        // The first rebuild already fills the mesh made to take turns with the first: no garbage.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        track.SetPoints(wider);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        // No frame was stepped, so the swap to the other mesh happened inside SetPoints.
        Assert.NotSame(before, renderer.Mesh);
        Near(track.EvaluatePosition((double)(5 * (1f / 19f))), (renderer.Mesh!.Vertices[10] + renderer.Mesh.Vertices[11]) / 2);
    }

    [Fact]
    public void Without_a_track_nothing_is_drawn_and_a_lost_track_keeps_the_last_ribbon()
    {
        using var host = new HeadlessHost();
        var (_, unassigned, unassignedRenderer) = Build();
        // Cleared before the first frame, so this generator never had a track, unlike the second
        // one, which loses its track after drawing.
        unassigned.splineComputer = null;
        var (track, ribbon, renderer) = Build();
        host.Step();
        Assert.True(host.Logged("SplineComputer is not assigned."));
        Assert.Null(unassignedRenderer.Mesh);

        var last = renderer.Mesh;
        ribbon.splineComputer = null;
        // The track still notifies the ribbon, which finds its own reference empty, logs the
        // message and leaves the renderer's mesh alone.
        track.SetPoints(Ring(8f));
        Assert.True(host.Logged("SplineComputer is missing."));
        Assert.Same(last, renderer.Mesh);

        // Destroyed, the ribbon no longer listens to the track.
        EngineObject.Destroy(ribbon.GameObject);
        // Destroy takes effect by the end of a frame, so a step is needed before the check.
        host.Step();
        var missing = host.Log.Count(e => e.Message == "SplineComputer is missing.");
        track.SetPoints(Ring(5f));
        // The ribbon's reference is still null, so a remaining subscription would add another
        // message here.
        Assert.Equal(missing, host.Log.Count(e => e.Message == "SplineComputer is missing."));
    }
}
