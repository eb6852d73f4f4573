/*
 * Checks how a mesh renderer's single material relates to its list of slots, and that the slots
 * belong to that renderer alone. Arrays are copied on the way in and out, so a change takes effect
 * only through the setters.
 */
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Rendering;

public class MaterialSlotTests
{
    [Fact]
    public void Material_is_the_first_slot_and_materials_replace_all_slots()
    {
        using var host = new HeadlessHost();
        var renderer = Primitives.Create(PrimitiveType.Cube, "cube").GetComponent<MeshRenderer>()!;
        var stone = new Material("stone");
        var flash = new Material("flash");
        var trim = new Material("trim");

        Assert.Same(RenderState.Current.DefaultMaterial, renderer.Material);
        Assert.Equal(new[] { RenderState.Current.DefaultMaterial }, renderer.Materials);

        renderer.Material = stone;
        Assert.Equal(new[] { stone }, renderer.Materials);

        var slots = new[] { flash, trim };
        renderer.Materials = slots;
        // The caller's array changes after it was assigned; the renderer must still hold flash in
        // its first slot.
        slots[0] = stone;
        Assert.Same(flash, renderer.Material);
        Assert.Equal(new[] { flash, trim }, renderer.Materials);

        renderer.Material = stone;
        // Setting the single material replaces the first slot and keeps the rest, so trim stays.
        Assert.Equal(new[] { stone, trim }, renderer.Materials);

        // What is read is a copy: changing it changes nothing.
        renderer.Materials[1] = flash;
        Assert.Same(trim, renderer.Materials[1]);
        Assert.Equal(2, renderer.MaterialCount);
    }

    [Fact]
    public void Copies_of_a_template_have_their_own_slots()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("cube");
        var original = template.AddComponent<MeshRenderer>();
        var stone = new Material("stone");
        original.Materials = new[] { stone };

        var copy = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        // If the instance shared its slot array with the template, this would replace stone in the
        // template too.
        copy.Material = new Material("flash");

        Assert.Same(stone, original.Material);
        Assert.Same(stone, Assert.Single(original.Materials));
    }
}
