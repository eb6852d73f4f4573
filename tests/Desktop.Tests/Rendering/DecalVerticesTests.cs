using System.Numerics;
using PlanetRail.Desktop.Rendering;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Desktop.Tests.Rendering;

// The decals' vertices are sent to the GPU only when rebuilt, so every change that shows must rebuild them.
public sealed class DecalVerticesTests : IDisposable
{
    private const int Segments = 12;
    private const int Everything = -1;
    private readonly HeadlessHost host = new();
    private readonly DecalVertices vertices = new();
    private readonly DecalProjector first;
    private readonly DecalProjector second;

    public DecalVerticesTests()
    {
        first = Decal("First", new Vector3(0f, 5f, 0f));
        second = Decal("Second", new Vector3(3f, 0f, 0f));
    }

    private IReadOnlyList<DecalProjector> All => RenderState.Of(host.Runtime).Decals;

    public static TheoryData<string> Changes => new() { "move", "turn", "resize", "recolour", "hide", "disable", "add", "segments", "layer" };

    [Fact]
    public void StandingDecalsAreBuiltOnceWithEveryTriangle()
    {
        Assert.True(vertices.Refresh(All, Everything, Segments));
        var version = vertices.Version;
        var positions = vertices.Positions.AsSpan(0, vertices.VertexCount * 3).ToArray();

        Assert.True(vertices.Refresh(All, Everything, Segments));

        Assert.Equal(version, vertices.Version);
        Assert.Equal(2 * Segments * DecalVertices.PerSegment, vertices.VertexCount);
        Assert.Equal(positions, vertices.Positions.AsSpan(0, vertices.VertexCount * 3).ToArray());
    }

    [Fact]
    public void ARingLiesFlatAroundItsObjectInItsColour()
    {
        first.Size = new Vector3(4f, 2f, 1f);
        first.Color = new Color(1f, 0.5f, 0f, 1f);
        vertices.Refresh(All, Everything, Segments);

        // The first segment starts on the right axis: centre, two inner disc corners, then the rim bands.
        Assert.Equal(new Vector3(0f, 5.02f, 0f), Position(0), new Near());
        Assert.Equal(new Vector3(2f * 0.84f, 5.02f, 0f), Position(2), new Near());
        Assert.Equal(new Vector3(2f * 1.06f, 5.02f, 0f), Position(14), new Near());
        Assert.Equal(new byte[] { 255, 128, 0, 76 }, Rgba(0));
        Assert.Equal(new byte[] { 255, 128, 0, 242 }, Rgba(3));
        Assert.Equal(0, Rgba(14)[3]);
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

        Assert.False(vertices.Refresh(All, ~(1 << 5), Segments));
        Assert.True(vertices.Refresh(All, Everything, Segments));

        Assert.Equal(version, vertices.Version);
        Assert.Equal(2 * Segments * DecalVertices.PerSegment, vertices.VertexCount);
    }

    [Fact]
    public void DecalsUnderATurningPlanetAreBuiltInItsSpaceOnce()
    {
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
        planet.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.1f);
        vertices.Refresh(All, Everything, Segments);
        Assert.Equal(version, vertices.Version);

        // Placed by the planet, the rings lie where world-space ones would, at world sizes.
        var up = first.Transform.Up;
        var centre = first.Transform.Position + up * 0.02f;
        Assert.Equal(centre, World(0), new Near());
        Assert.Equal(centre + first.Transform.Right * (2f * 0.84f), World(2), new Near());
        Assert.Equal(second.Transform.Position + second.Transform.Up * 0.02f, World(Segments * DecalVertices.PerSegment), new Near());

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
        Assert.Equal(second.Transform.Position + second.Transform.Up * 0.02f, World(0), new Near());
        var version = vertices.Version;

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
        first.Transform.SetParent(parent, worldPositionStays: false);
        vertices.Refresh(All, Everything, Segments);

        Assert.Null(vertices.Space);
        Assert.Equal(second.Transform.Position + new Vector3(0f, 0.02f, 0f), Position(Segments * DecalVertices.PerSegment), new Near());
    }

    private Vector3 World(int vertex) => Vector3.Transform(Position(vertex), vertices.Space!.LocalToWorldMatrix);

    private static DecalProjector Decal(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent<DecalProjector>();
    }

    private Vector3 Position(int vertex)
        => new(vertices.Positions[vertex * 3], vertices.Positions[vertex * 3 + 1], vertices.Positions[vertex * 3 + 2]);

    private byte[] Rgba(int vertex) => vertices.Colors.AsSpan(vertex * 4, 4).ToArray();

    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 v) => 0;
    }

    public void Dispose() => host.Dispose();
}
