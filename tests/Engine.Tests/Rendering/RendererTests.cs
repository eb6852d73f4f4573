/*
 * Checks the state that drawing relies on: the list of renderers to draw, the render settings of
 * each runtime, materials and the quality level. Tests that touch objects or settings open a
 * HeadlessHost first, because RenderState.Current and the static settings answer for the current
 * runtime. The material test needs no host, since it works on Material objects alone.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Rendering;

public class RendererTests
{
    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_listed_for_drawing()
    {
        using var host = new HeadlessHost();
        var state = RenderState.Current;
        var parent = new GameObject("planet");
        var cubes = new List<GameObject>();
        for (var i = 0; i < 5; i++)
        {
            var cube = Primitives.Create(PrimitiveType.Cube, $"cube {i}");
            cube.Transform.SetParent(parent.Transform);
            cubes.Add(cube);
        }
        // The template carries an enabled renderer with a mesh and still must not be listed, so
        // the count stays at the five cubes.
        var template = GameObject.CreateTemplate("template");
        template.AddComponent<MeshRenderer>().Mesh = Mesh.Cube;
        Assert.Equal(5, state.Renderers.Count);

        cubes[1].GetComponent<MeshRenderer>()!.Enabled = false;
        cubes[3].SetActive(false);
        EngineObject.Destroy(cubes[0]);
        // The list is read only after a step, so nothing here demands that Destroy acts at once.
        host.Step();
        // Cube 0 is destroyed, cube 1 has its renderer disabled and cube 3 is inactive. The names
        // are sorted because the order of the list is not part of the check.
        Assert.Equal(["cube 2", "cube 4"], state.Renderers.Select(r => r.GameObject.Name).Order());

        parent.SetActive(false);
        Assert.Empty(state.Renderers);
        // Waking the parent brings back two, not four: cubes 1 and 3 keep their own switched-off
        // state.
        parent.SetActive(true);
        Assert.Equal(2, state.Renderers.Count);

        // A clone enters the list by itself and shares the material and mesh objects of its source
        // instead of getting its own.
        var copy = EngineObject.Instantiate(cubes[2], new Vector3(4, 0, 0), Quaternion.Identity);
        var copied = copy.GetComponent<MeshRenderer>()!;
        Assert.Equal(3, state.Renderers.Count);
        Assert.Same(cubes[2].GetComponent<MeshRenderer>()!.Material, copied.Material);
        Assert.Same(Mesh.Cube, copied.Mesh);
        Assert.All(state.Renderers, r => Assert.True(r.IsDrawn));
    }

    [Fact]
    public void Each_runtime_keeps_its_own_environment_and_default_material()
    {
        using var first = new HeadlessHost();
        RenderSettings.AmbientColor = Color.Red;
        var firstDefault = Primitives.Create(PrimitiveType.Sphere, "ball").GetComponent<MeshRenderer>()!.Material;

        // Creating the second host makes its runtime current, so the same static properties now
        // read a fresh environment.
        using var second = new HeadlessHost();
        Assert.NotEqual(Color.Red, RenderSettings.AmbientColor);
        Assert.False(RenderSettings.Fog);
        var secondDefault = Primitives.Create(PrimitiveType.Sphere, "ball").GetComponent<MeshRenderer>()!.Material;
        Assert.NotSame(firstDefault, secondDefault);

        // Switching back shows that the red was kept with the first runtime and not overwritten by
        // the second.
        first.Runtime.MakeCurrent();
        Assert.Equal(Color.Red, RenderSettings.AmbientColor);
    }

    [Fact]
    public void A_material_copy_is_independent_and_changes_raise_the_version()
    {
        var source = new Material("ore", Color.Red) { ShaderName = Material.UnlitShader };
        source.SetFloat("_Glossiness", 0.3f);
        source.SetColor("_EmissionColor", Color.Yellow);
        source.EnableKeyword("_EMISSION");

        var copy = new Material(source);
        // Taken after the copy is made, so that only the three changes below can raise it.
        var version = copy.Version;
        copy.SetFloat("_Glossiness", 0.9f);
        copy.DisableKeyword("_EMISSION");
        copy.Color = Color.Blue;

        Assert.True(copy.Version > version);
        Assert.Equal(0.3f, source.GetFloat("_Glossiness"));
        Assert.True(source.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(Color.Red, source.Color);
        Assert.True(copy.IsUnlit);
        Assert.Equal(Color.Yellow, copy.GetColor("_EmissionColor"));
        // A property that was never set reads as 0, and HasFloat is what tells it from a stored 0.
        Assert.False(copy.HasFloat("_Metallic"));
        Assert.Equal(0f, copy.GetFloat("_Metallic"));
    }

    [Fact]
    public void An_unknown_quality_level_is_logged_and_ignored()
    {
        using var host = new HeadlessHost();
        QualitySettings.SetQualityLevel(0);
        QualitySettings.SetQualityLevel(7);
        // The level set before the bad call stays; 7 is neither stored nor clamped to the nearest
        // level.
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.True(host.Logged("Quality level 7 does not exist."));
    }
}
