/*
 * Checks that EngineObject.Instantiate turns a template tree into a live copy, and that the
 * transform and rotation arithmetic used to place objects holds. Part carries a plain value, a
 * list, a reference into its own tree and one out of it, so a single copy shows how each is
 * treated. Results of rotation are compared through AssertNear, as rounding rules out exact
 * equality.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Core;

public class InstantiateTests
{
    private sealed class Part : Behaviour
    {
        public int Value;
        public List<int> Numbers = new();
        public Transform? Link;
        public GameObject? Outside;
        /// <summary>
        /// An ordinary field, so it is copied too: the template's 0 plus the copy's own Awake gives
        /// 1. A template that had been woken would show up as 2.
        /// </summary>
        public int Awakes;

        protected override void Awake() => Awakes++;
    }

    [Fact]
    public void Copies_fields_and_remaps_references_inside_the_tree()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("wagon");
        var child = GameObject.CreateTemplate("scanner");
        child.Transform.SetParent(template.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var part = template.AddComponent<Part>();
        part.Value = 7;
        part.Numbers.Add(1);
        part.Link = child.Transform;
        part.Outside = outside;
        // Adding a component to a template must not wake it, unlike adding one to a live object.
        Assert.Equal(0, part.Awakes);

        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var cp = copy.GetComponent<Part>()!;
        Assert.Equal(7, cp.Value);
        Assert.Equal(1, cp.Awakes);
        Assert.NotSame(part.Numbers, cp.Numbers);
        // Link named the template's child and now names the copy's. The outside object is not part
        // of the tree, so the copy shares it.
        Assert.Same(copy.Transform.GetChild(0), cp.Link);
        Assert.Same(outside, cp.Outside);
        // The root at (5, 0, 0) plus the child's local (0, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), cp.Link!.Position);
        Assert.True(template.IsTemplate);
        Assert.False(copy.IsTemplate);
        Assert.Equal(0, part.Awakes);
    }

    [Fact]
    public void Transform_hierarchy_composes_position_rotation_and_scale()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.Rotation = Maths.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The parent applies scale, then rotation, then position: (0, 0, 1) becomes (0, 0, 2),
        // then (2, 0, 0), then (3, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Turning 90 degrees about up takes forward (+Z) to right (+X).
        AssertNear(new Vector3(3, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);

        // Keeping the world pose without a parent means the child's own scale has to take over the
        // parent's factor of 2.
        child.Transform.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(3, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    [Fact]
    public void Look_rotation_and_from_to_rotation_point_where_asked()
    {
        // The direction has length √2, so this also shows that LookRotation accepts one that is
        // not normalized.
        var q = Maths.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        // Opposite directions have a zero cross product and so give no axis to turn about. Any
        // half turn that ends up pointing down will do.
        var f = Maths.FromToRotation(Vector3.UnitY, -Vector3.UnitY);
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitY, f));
        // Several triples of angles can describe one rotation, so the round trip needs ToEuler to
        // pick the same one.
        var e = Maths.Euler(30, 45, 10);
        AssertNear(new Vector3(30, 45, 10), Maths.ToEuler(e));
    }

    /// <summary>
    /// A NaN in the result makes the comparison false, so it fails the check too.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
