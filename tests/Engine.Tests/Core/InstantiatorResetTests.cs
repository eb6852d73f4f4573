/*
 * Fills every field of a template's component and checks what one copy receives. Ordinary fields
 * carry over, with the reference into the tree turned to the copy's child, while fields marked
 * NonSerialized are back at their type's default. The template must keep its own values
 * throughout.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Core;

public class InstantiatorResetTests
{
    private sealed class Helper;

    private sealed class Holder : Behaviour
    {
        public int Level;
        public List<int> Numbers = new();
        public Transform? Link;

        /// <summary>
        /// The four marked fields are a plain object, a number, a reference into the tree and a
        /// nullable struct, so the reset is tried on each kind.
        /// </summary>
        [NonSerialized]
        public Helper? Made;

        [NonSerialized]
        public int Uses;

        [NonSerialized]
        public Transform? Seen;

        [NonSerialized]
        public Vector3? Last;
    }

    [Fact]
    public void A_copy_gets_the_defaults_of_fields_that_are_not_serialized_and_the_values_of_the_others()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("train");
        var child = GameObject.CreateTemplate("head");
        child.Transform.SetParent(template.Transform, false);
        var holder = template.AddComponent<Holder>();
        holder.Level = 3;
        holder.Numbers.Add(4);
        holder.Link = child.Transform;
        var helper = new Helper();
        holder.Made = helper;
        holder.Uses = 5;
        // Seen and Link name the same child, so the attribute alone explains why one is null in
        // the copy and the other is not.
        holder.Seen = child.Transform;
        holder.Last = Vector3.One;

        var copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Holder>()!;

        Assert.Equal(3, copy.Level);
        Assert.Equal(4, Assert.Single(copy.Numbers));
        Assert.Same(copy.Transform.GetChild(0), copy.Link);
        Assert.Null(copy.Made);
        Assert.Equal(0, copy.Uses);
        Assert.Null(copy.Seen);
        Assert.Null(copy.Last);
        // Resetting must touch the copy only; clearing the template's fields would fail here.
        Assert.Same(helper, holder.Made);
        Assert.Equal(5, holder.Uses);
    }
}
