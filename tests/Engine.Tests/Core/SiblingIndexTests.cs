/*
 * Checks that moving a UI child changes the order of the transform's children, its reported index
 * and the drawing order alike.
 */
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Core;

public class SiblingIndexTests
{
    [Theory]
    [InlineData(0, 0, "a b c d")]
    [InlineData(0, 2, "b c a d")]
    [InlineData(3, 0, "d a b c")]
    [InlineData(1, 9, "a c d b")]
    [InlineData(2, -4, "c a b d")]
    public void A_child_moves_to_its_new_place_among_its_siblings_and_is_drawn_there(int child, int index, string order)
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.CreateCanvas("ui");
        var children = "abcd".Select(c => UiFactory.CreateImage(canvas.Transform, c.ToString(), Color.White)).ToList();
        // The child is taken out before it is inserted: moving a to 2 puts it into b c d, giving b
        // c a d. Indexes out of range are clamped, so 9 means last and -4 means first.
        children[child].Transform.SetSiblingIndex(index);

        Assert.Equal(order, string.Join(" ", canvas.Transform.Children.Select(t => t.GameObject.Name)));
        Assert.Equal(order.Split(' ').ToList().IndexOf(children[child].GameObject.Name), children[child].Transform.GetSiblingIndex());
        var drawn = new List<DrawnGraphic>();
        EventSystem.Current.CollectGraphics(drawn);
        Assert.Equal(order, string.Join(" ", drawn.Select(d => d.Graphic.GameObject.Name)));
    }
}
