/*
 * Checks the ring geometry that DecalVertices builds from a scene's decals, and when it builds
 * that geometry again. The constructor puts two decals into a headless runtime; each test changes
 * them or the arguments, calls Refresh, and reads the flat arrays back by vertex index through
 * Position, Disc, Rgba and World. Version is the witness: it must stand still when a pass can
 * reuse the list and go up by exactly one when it can't. The decals are read from the host's
 * render state, so the host has to exist before they are made.
 */
using System.Numerics;
using PlanetRail.Desktop.Rendering;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Desktop.Tests.Rendering;

// The decals' vertices are sent to the GPU only when rebuilt, so every change that shows must rebuild them.
public sealed class DecalVerticesTests : IDisposable
{
    private const int Segments = 12;
    /// <summary>
    /// All 32 bits are set, so the mask lets every layer through; ~(1 &lt;&lt; 5) in the tests
    /// clears the bit of layer 5 alone.
    /// </summary>
    private const int Everything = -1;
    private readonly HeadlessHost host = new();
    private readonly DecalVertices vertices = new();
    /// <summary>
    /// Made before second, so with both shown its ring fills vertices 0 up to Segments * PerSegment
    /// and the ring of second starts right there; tests that read by vertex index rely on this
    /// order.
    /// </summary>
    private readonly DecalProjector first;
    private readonly DecalProjector second;

    public DecalVerticesTests()
    {
        first = Decal("First", new Vector3(0f, 5f, 0f));
        second = Decal("Second", new Vector3(3f, 0f, 0f));
    }

    /// <summary>
    /// Fetched from the render state at each use, so a decal added in the middle of a test reaches
    /// the next Refresh.
    /// </summary>
    private IReadOnlyList<DecalProjector> All => RenderState.Of(host.Runtime).Decals;

    /// <summary>
    /// Each name picks a case of the switch below, but "layer" has none of its own and lands in
    /// default: a new name without a case would silently run the layer change.
    /// </summary>
    public static TheoryData<string> Changes => new() { "move", "turn", "resize", "recolour", "hide", "disable", "add", "segments", "layer" };

    [Fact]
    public void StandingDecalsAreBuiltOnceWithEveryTriangle()
    {
        Assert.True(vertices.Refresh(All, Everything, Segments));
        var version = vertices.Version;
        // Copied out, since a later Refresh may write into the same array and comparing that array
        // with itself would prove nothing.
        var positions = vertices.Positions.AsSpan(0, vertices.VertexCount * 3).ToArray();

        // True means there is something to draw, not that anything was rebuilt; only the version
        // tells the two apart.
        Assert.True(vertices.Refresh(All, Everything, Segments));

        Assert.Equal(version, vertices.Version);
        Assert.Equal(2 * Segments * DecalVertices.PerSegment, vertices.VertexCount);
        Assert.Equal(positions, vertices.Positions.AsSpan(0, vertices.VertexCount * 3).ToArray());
    }

    [Fact]
    public void ARingIsAFanOfSlicesLyingFlatAroundItsObjectInItsColourThatHoldsTheWholeRing()
    {
        // Unequal sides make swapped axes show: the 4 becomes the factor 2 on disc.X, the 2
        // becomes the factor 1 on disc.Y.
        first.Size = new Vector3(4f, 2f, 1f);
        // Green at 0.5 is 127.5 of 255 and is expected as 128, so the conversion to bytes must
        // round, not cut off.
        first.Color = new Color(1f, 0.5f, 0f, 1f);
        vertices.Refresh(All, Everything, Segments);

        for (var v = 0; v < Segments * DecalVertices.PerSegment; v++)
        {
            // Lifted off the ground, its disc stretched to the decal's size along the object's right and forward axes.
            var disc = Disc(v);
            // The object stands at height 5, so 5.02 holds a lift of 0.02.
            Assert.Equal(new Vector3(2f * disc.X, 5.02f, disc.Y), Position(v), new Near());
            Assert.Equal(new byte[] { 255, 128, 0, 255 }, Rgba(v));
        }
        for (var s = 0; s < Segments; s++)
        {
            // A slice from the centre, its far edge touching the circle where the ring has faded out and
            // starting where the last one ended, round to the first.
            var at = s * DecalVertices.PerSegment;
            // A slice stores its centre, then its end, then its start, so "from" is the third
            // vertex and "to" the second.
            var (from, to) = (Disc(at + 2), Disc(at + 1));
            Assert.Equal(Vector2.Zero, Disc(at));
            // The middle of the far edge is its point nearest the centre; with that on the rim,
            // the rest of the edge lies outside it and no part of the ring is cut off.
            Assert.Equal(DecalProgram.RimOuter, Vector2.Distance(Vector2.Zero, (from + to) / 2f), 4);
            // The remainder sends the last slice back to vertex 2, so this also checks that the
            // fan closes.
            Assert.Equal(0f, Vector2.Distance(Disc((at + DecalVertices.PerSegment) % (Segments * DecalVertices.PerSegment) + 2), to), 5);
        }
        // Corners lie further out than the edge middles: with 12 slices the half angle is 15
        // degrees, its cosine about 0.966, so a corner is about 3.5% beyond the rim. The first one
        // sits on the disc's X axis.
        Assert.Equal(DecalProgram.RimOuter / MathF.Cos(MathF.PI / Segments), Disc(2).X, 5);
        Assert.Equal(0f, Disc(2).Y, 5);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeThatShowsRebuildsTheList(string change)
    {
        vertices.Refresh(All, Everything, Segments);
        var version = vertices.Version;
        var segments = Segments;
        var mask = Everything;
        switch (change)
        {
            case "move":
                first.Transform.Position += new Vector3(0f, 0f, 1f);
                break;
            case "turn":
                first.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
                break;
            case "resize":
                first.Size = new Vector3(2f, 1f, 1f);
                break;
            case "recolour":
                first.Color = Color.Red;
                break;
            case "hide":
                // A fully transparent decal must give no vertices at all, which is why "hide"
                // leaves one ring below.
                first.Color = Color.Red with { A = 0f };
                break;
            case "disable":
                first.Enabled = false;
                break;
            case "add":
                Decal("Third", Vector3.Zero);
                break;
            case "segments":
                segments = Segments + 1;
                break;
            default:
                // Layer and mask change together: the mask lacks bit 5, so only first is left.
                second.GameObject.Layer = 5;
                mask = ~(1 << 5);
                break;
        }

        Assert.True(vertices.Refresh(All, mask, segments));

        Assert.Equal(version + 1, vertices.Version);
        var shown = change switch
        {
            "hide" or "disable" or "layer" => 1,
            "add" => 3,
            _ => 2,
        };
        Assert.Equal(shown * segments * DecalVertices.PerSegment, vertices.VertexCount);
        // Vertex 0 is the centre of the first ring, so it shows the move by 1 along Z directly.
        if (change == "move")
            Assert.Equal(new Vector3(0f, 5.02f, 1f), Position(0), new Near());
    }

    [Fact]
    public void APassThatShowsNoDecalKeepsTheListForTheNext()
    {
        first.GameObject.Layer = 5;
        second.GameObject.Layer = 5;
        vertices.Refresh(All, Everything, Segments);
        var version = vertices.Version;

        // With both decals masked out, Refresh returns false but must not empty the list, or the
        // next full pass would have to build it again.
        Assert.False(vertices.Refresh(All, ~(1 << 5), Segments));
        Assert.True(vertices.Refresh(All, Everything, Segments));

        Assert.Equal(version, vertices.Version);
        Assert.Equal(2 * Segments * DecalVertices.PerSegment, vertices.VertexCount);
    }

    [Fact]
    public void DecalsUnderATurningPlanetAreBuiltInItsSpaceOnce()
    {
        // The first decal hangs two levels below the planet and the second one level, so the
        // planet is the nearest parent they share. Its scale of 2 is there to show whether sizes
        // get scaled by mistake.
        var planet = new GameObject("Planet").Transform;
        planet.LocalScale = new Vector3(2f);
        var building = new GameObject("Building").Transform;
        building.SetParent(planet, worldPositionStays: false);
        building.LocalPosition = new Vector3(0f, 2.5f, 0f);
        first.Transform.SetParent(building, worldPositionStays: false);
        first.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        second.Transform.SetParent(planet, worldPositionStays: false);
        second.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        first.Size = new Vector3(4f, 2f, 1f);
        planet.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        vertices.Refresh(All, Everything, Segments);
        var version = vertices.Version;

        Assert.Same(planet, vertices.Space);
        // Only the planet's own turn changes, and the vertices are held in its space, so nothing
        // has to be rebuilt.
        planet.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.1f);
        vertices.Refresh(All, Everything, Segments);
        Assert.Equal(version, vertices.Version);

        // Placed by the planet, the rings lie where world-space ones would, at world sizes.
        var up = first.Transform.Up;
        // The lift and the half width of 2 are expected in world units, so the list must cancel
        // the planet's scale; the tilt given to first shows that the lift follows the decal's own
        // up axis.
        var centre = first.Transform.Position + up * 0.02f;
        Assert.Equal(centre, World(0), new Near());
        Assert.Equal(centre + first.Transform.Right * (2f * Disc(2).X), World(2), new Near());
        Assert.Equal(second.Transform.Position + second.Transform.Up * 0.02f, World(Segments * DecalVertices.PerSegment), new Near());

        // The building moves within the planet's space, so the first ring no longer fits there and
        // one rebuild is due.
        building.LocalPosition = new Vector3(0f, 2.5f, 0.5f);
        vertices.Refresh(All, Everything, Segments);
        Assert.Equal(version + 1, vertices.Version);
        Assert.Equal(first.Transform.Position + first.Transform.Up * 0.02f, World(0), new Near());
    }

    [Fact]
    public void RingsBehindThePlanetAreLeftOutUntilItTurnsThemRound()
    {
        // A camera 20 units in front of a planet of radius 5, a ring on either side of it.
        var eye = new GameObject("Eye");
        var camera = eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0f, 0f, -20f);
        eye.Transform.LookAt(Vector3.Zero);
        var planet = new GameObject("Planet").Transform;
        RenderSettings.SetOccluder(planet, 5f);
        first.Transform.SetParent(planet, worldPositionStays: false);
        // Seen from z = -20, 5.5 lies behind the planet and -5.5 in front of it.
        first.Transform.LocalPosition = new Vector3(0f, 0f, 5.5f);
        second.Transform.SetParent(planet, worldPositionStays: false);
        second.Transform.LocalPosition = new Vector3(0f, 0f, -5.5f);
        Occlusion View()
        {
            var occlusion = new Occlusion();
            occlusion.Begin(RenderState.Of(host.Runtime), camera);
            return occlusion;
        }

        Assert.True(vertices.Refresh(All, Everything, Segments, View()));
        Assert.Equal(Segments * DecalVertices.PerSegment, vertices.VertexCount);
        // With first left out, the ring of second moves up to vertex 0.
        Assert.Equal(second.Transform.Position + second.Transform.Up * 0.02f, World(0), new Near());
        var version = vertices.Version;

        // Half a turn about Y swaps the two sides. Turning the planet alone needs no rebuild, but
        // here the set of visible rings changes, so one is expected.
        planet.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.True(vertices.Refresh(All, Everything, Segments, View()));

        Assert.Equal(version + 1, vertices.Version);
        Assert.Equal(Segments * DecalVertices.PerSegment, vertices.VertexCount);
        Assert.Equal(first.Transform.Position + first.Transform.Up * 0.02f, World(0), new Near());
        // Without a view to hide them, both are drawn.
        Assert.True(vertices.Refresh(All, Everything, Segments));
        Assert.Equal(2 * Segments * DecalVertices.PerSegment, vertices.VertexCount);
    }

    [Fact]
    public void DecalsWithoutACommonParentStayInWorldSpace()
    {
        var parent = new GameObject("Parent").Transform;
        // Only one of the two gets a parent, so there is no shared space and positions are plain
        // world coordinates.
        first.Transform.SetParent(parent, worldPositionStays: false);
        vertices.Refresh(All, Everything, Segments);

        Assert.Null(vertices.Space);
        Assert.Equal(second.Transform.Position + new Vector3(0f, 0.02f, 0f), Position(Segments * DecalVertices.PerSegment), new Near());
    }

    /// <summary>
    /// Places a vertex with the planet's matrix as it is now; it throws if the list is in world
    /// space, where Space is null.
    /// </summary>
    private Vector3 World(int vertex) => Vector3.Transform(Position(vertex), vertices.Space!.LocalToWorldMatrix);

    private static DecalProjector Decal(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent<DecalProjector>();
    }

    private Vector3 Position(int vertex)
        => new(vertices.Positions[vertex * 3], vertices.Positions[vertex * 3 + 1], vertices.Positions[vertex * 3 + 2]);

    private Vector2 Disc(int vertex) => new(vertices.Discs[vertex * 2], vertices.Discs[vertex * 2 + 1]);

    private byte[] Rgba(int vertex) => vertices.Colors.AsSpan(vertex * 4, 4).ToArray();

    /// <summary>
    /// Allows for rounding in the matrix work, yet the tolerance is 200 times smaller than the
    /// lift, so a missing lift still fails. The constant hash keeps vectors that count as equal
    /// from getting different hashes.
    /// </summary>
    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 v) => 0;
    }

    public void Dispose() => host.Dispose();
}
