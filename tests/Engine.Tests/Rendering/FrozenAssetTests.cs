/*
 * Checks that frozen meshes and materials throw on the listed changes and keep their state, so
 * that shared assets cannot be altered through one user. Two tables pair a label with a change;
 * the tests run the tables against a frozen asset and then compare it with what it held before.
 * The material table is run a second time on a copy, which must accept the changes without passing
 * them back.
 */
using System.Numerics;

namespace PlanetRail.Engine.Tests.Rendering;

public class FrozenAssetTests
{
    /// <summary>
    /// A new way to change a mesh is covered only once it is added here. Normals and colours are
    /// sized to the mesh, so a refusal cannot be put down to a wrong length.
    /// </summary>
    private static readonly (string Change, Action<Mesh> Apply)[] MeshChanges =
    [
        ("Name", m => m.Name = "renamed"),
        ("Vertices", m => m.Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }),
        ("Normals", m => m.Normals = new Vector3[m.VertexCount]),
        ("Triangles", m => m.Triangles = new[] { 0, 1, 2 }),
        ("Colors", m => m.Colors = new Color[m.VertexCount]),
        ("UVs", m => m.UVs = null),
        ("MarkChanged", m => m.MarkChanged()),
        ("Clear", m => m.Clear()),
        ("RecalculateNormals", m => m.RecalculateNormals()),
        ("RecalculateBounds", m => m.RecalculateBounds()),
    ];

    /// <summary>
    /// The values differ from those the test gives its material, so a change that got through would
    /// show in the final checks. SHINE is enabled there for the same reason: disabling it has
    /// something to undo.
    /// </summary>
    private static readonly (string Change, Action<Material> Apply)[] MaterialChanges =
    [
        ("Name", m => m.Name = "renamed"),
        ("Color", m => m.Color = Color.Red),
        ("ShaderName", m => m.ShaderName = Material.UnlitShader),
        ("SetFloat", m => m.SetFloat("_visibility", 0.5f)),
        ("SetColor", m => m.SetColor("_BaseColor", Color.Red)),
        ("EnableKeyword", m => m.EnableKeyword("GLOW")),
        ("DisableKeyword", m => m.DisableKeyword("SHINE")),
    ];

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    [InlineData(PrimitiveType.Cylinder)]
    public void A_shared_primitive_refuses_every_change_and_stays_as_it_was(PrimitiveType type)
    {
        var mesh = Mesh.Get(type);
        var name = mesh.Name;
        var version = mesh.Version;
        // The array references are kept, not copies, so the checks below also fail if an array is
        // replaced by an equal one.
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var triangles = mesh.Triangles;
        var uvs = mesh.UVs;
        var bounds = mesh.Bounds;

        Assert.True(mesh.IsFrozen);
        foreach (var (change, apply) in MeshChanges)
        {
            var error = Assert.Throws<InvalidOperationException>(() => apply(mesh));
            // The message must contain the asset's name, so that whoever meets the error can find
            // the asset; the label tells which change failed the test.
            Assert.True(error.Message.Contains(name, StringComparison.Ordinal), $"{change}: {error.Message}");
        }

        Assert.Equal(name, mesh.Name);
        Assert.Equal(version, mesh.Version);
        Assert.Same(vertices, mesh.Vertices);
        Assert.Same(normals, mesh.Normals);
        Assert.Same(triangles, mesh.Triangles);
        Assert.Same(uvs, mesh.UVs);
        Assert.Null(mesh.Colors);
        Assert.Equal(bounds, mesh.Bounds);
    }

    [Fact]
    public void A_frozen_material_refuses_every_change_and_its_copy_takes_them_alone()
    {
        var shared = new Material("wall", Color.White);
        shared.SetFloat("_visibility", 1f);
        shared.SetColor("_BaseColor", Color.White);
        shared.EnableKeyword("SHINE");
        // Freeze returns the material itself, so it can be chained onto a constructor.
        Assert.Same(shared, shared.Freeze());
        var version = shared.Version;

        foreach (var (change, apply) in MaterialChanges)
        {
            var error = Assert.Throws<InvalidOperationException>(() => apply(shared));
            Assert.True(error.Message.Contains("wall", StringComparison.Ordinal), $"{change}: {error.Message}");
        }

        // A copy of a frozen material starts unfrozen.
        var copy = new Material(shared);
        Assert.False(copy.IsFrozen);
        foreach (var (_, apply) in MaterialChanges)
            apply(copy);
        Assert.Equal(Color.Red, copy.Color);

        // Read after both rounds, so these checks cover the refused changes as well as those made
        // to the copy.
        Assert.Equal("wall", shared.Name);
        Assert.Equal(version, shared.Version);
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Material.LitShader, shared.ShaderName);
        Assert.Equal(1f, shared.GetFloat("_visibility"));
        Assert.Equal(Color.White, shared.GetColor("_BaseColor"));
        Assert.True(shared.IsKeywordEnabled("SHINE"));
        Assert.False(shared.IsKeywordEnabled("GLOW"));
    }
}
