/*
 * Builds the row template that the research panel receives as its researchItemObject, with both
 * nodes complete but switched off. Build makes the row and its ResearchItem, then calls Node
 * twice; Node assembles one button through Link, Label, Decoration and Instant and stores each
 * part in its ResearchButton. The layout hangs together through the constants: row height, node
 * size and spread decide where the links end, so they have to change together. Links, pills and
 * nodes start inactive and show only once something activates them.
 */
using System.Numerics;
using PlanetRail.Art;
using PlanetRail.Engine;
using PlanetRail.Simulation;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>
/// The template of one row of the research tree: two node buttons (the most any layer holds),
/// each with its picture, increment, time, progress bar, tick, instant-finish pill and its three
/// links up to the row above (slanted left, straight, slanted right).
/// </summary>
internal static class ResearchRowTemplate
{
    /// <summary>
    /// Also handed to the panel as its rowHeight, so the template's size and the spacing of the
    /// rows come from one number.
    /// </summary>
    public const float RowHeight = 160f;
    public const float RowWidth = 600f;
    /// <summary>
    /// Distance of each node's centre from the row's middle. With nodes 112 wide they cover 44 to
    /// 156 on either side, leaving a gap of 88 between them. The row's ResearchItem gets the same
    /// value.
    /// </summary>
    public const float Spread = 100f;
    private static readonly Vector2 NodeSize = new(112f, 108f);
    // The node's centre below the row's top; its top is 24 below it, its bottom 28 above the row's bottom.
    private const float NodeCentre = -78f;
    // From a node's top to the bottom of the node above it.
    private const float LinkRise = RowHeight - 108f;

    /// <summary>
    /// NodeOff below is also the disabled colour of the instant-finish pill.
    /// </summary>
    private static readonly Color NodeColor = new(0.2f, 0.55f, 0.95f);
    private static readonly Color NodeOff = new(0.36f, 0.39f, 0.47f);
    private static readonly Color BarBack = new(0f, 0f, 0f, 0.35f);
    private static readonly Color BarFill = new(0.45f, 0.95f, 0.6f);
    private static readonly Color LinkColor = new(0.75f, 0.82f, 1f, 0.7f);
    private static readonly Color InstantColor = new(0.55f, 0.35f, 0.95f);

    /// <summary>
    /// Drawn on first use and then shared by both nodes.
    /// </summary>
    private static readonly Lazy<Sprite> TickSprite = new(MapIcons.Tick);

    public static GameObject Build(Sprite? diamond)
    {
        var row = GameObject.CreateTemplate("ResearchRow");
        var rect = row.AddComponent<RectTransform>();
        Place(rect, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(RowWidth, RowHeight), new Vector2(0.5f, 1f));
        var item = row.AddComponent<ResearchItem>();
        item.buttonSpread = Spread;
        for (var i = 0; i < 2; i++)
            item.researchButtons.Add(Node(row.Transform, i, diamond));
        return row;
    }

    /// <summary>
    /// Index 0 is the left node and 1 the right. The order in which Build adds them to
    /// researchButtons is therefore left to right.
    /// </summary>
    private static ResearchButton Node(Transform row, int i, Sprite? diamond)
    {
        var image = UiFactory.CreateImage(row, "Node" + i, Color.White);
        image.CornerRadius = 20f;
        Place(image, new Vector2(0.5f, 1f), new Vector2(i == 0 ? -Spread : Spread, NodeCentre), NodeSize);
        var widget = image.GameObject.AddComponent<Button>();
        widget.TargetGraphic = image;
        widget.NormalColor = NodeColor;
        widget.DisabledColor = NodeOff;
        var node = image.GameObject.AddComponent<ResearchButton>();
        node._researchButton = widget;
        var t = image.Transform;

        // The order is left, straight, right; code that picks a link by index relies on it.
        node.Link_Objects = new[] { Link(t, "LinkLeft", -1), Link(t, "LinkStraight", 0), Link(t, "LinkRight", 1) };

        node.Icon = Decoration(t, "Icon", Color.White, null);
        Place(node.Icon, new Vector2(0.5f, 1f), new Vector2(0f, -5f), new Vector2(42f, 42f), new Vector2(0.5f, 1f));
        node.DetailsTxt = Label(t, "DetailsTxt", 22f, new Vector2(0f, -46f));
        // The timer and the name below share one place under this line, so showing both at once
        // would print one over the other.
        node.TimerTxt = Label(t, "TimerTxt", 15f, new Vector2(0f, -73f));
        node.NameTxt = Label(t, "NameTxt", 15f, new Vector2(0f, -73f));

        var back = Decoration(t, "BarBack", BarBack, null);
        back.CornerRadius = 3f;
        Place(back, new Vector2(0.5f, 0f), new Vector2(0f, 5f), new Vector2(NodeSize.X - 20f, 6f), new Vector2(0.5f, 0f));
        // An empty track on every node; the fill shows while the node runs and once it is done.
        node.Fill = FillBar(back, "Fill", BarFill);
        node.Fill.RaycastTarget = false;

        node.Tick = Decoration(t, "Tick", Color.White, TickSprite.Value);
        // Pivot and anchor are both the top right corner, so the offset of 8 lets the tick jut out
        // of the node by that much.
        Place(node.Tick, new Vector2(1f, 1f), new Vector2(8f, 8f), new Vector2(30f, 30f), new Vector2(1f, 1f));

        // The out argument writes the price text straight into the node's field, while the button
        // itself is returned.
        node.InstantBtn = Instant(t, diamond, out node.InstantDiamondsTxt);
        image.GameObject.SetActive(false);
        return node;
    }

    // A thin bar from the node's top towards the node above: straight up, or to one side.
    private static GameObject Link(Transform node, string name, int side)
    {
        var bar = Decoration(node, name, LinkColor, null);
        bar.CornerRadius = 3f;
        // Half the node's height, because links are placed from the node's centre: its top edge
        // lies 54 above.
        var top = NodeSize.Y / 2f;
        if (side == 0)
        {
            Place(bar, new Vector2(0.5f, 0.5f), new Vector2(0f, top + LinkRise / 2f), new Vector2(6f, LinkRise));
        }
        else
        {
            // The slanted bar is the hypotenuse over one Spread sideways and LinkRise up: with 100
            // and 52 it is about 112.7 long. It reaches from a node's column to one Spread aside,
            // as between the row's middle and an outer node, not across the 200 between two outer
            // nodes.
            var length = MathF.Sqrt(Spread * Spread + LinkRise * LinkRise);
            Place(bar, new Vector2(0.5f, 0.5f), new Vector2(side * Spread / 2f, top + LinkRise / 2f), new Vector2(length, 6f));
            // About 27.5 degrees for 100 across and 52 up. Multiplying by side mirrors the tilt
            // for the left link, and the centre sits at half of both distances so that the lower
            // end meets the node's top.
            var degrees = MathF.Atan2(LinkRise, Spread) * (180f / MathF.PI);
            bar.Transform.LocalRotation = Maths.Euler(0f, 0f, side * degrees);
        }
        bar.GameObject.SetActive(false);
        return bar.GameObject;
    }

    private static Button Instant(Transform node, Sprite? diamond, out Text price)
    {
        var pill = UiFactory.CreateImage(node, "InstantBtn", Color.White);
        pill.CornerRadius = 13f;
        // Hangs below the node, from 4 to 32 under its bottom edge. That is 4 past the row's own
        // end, still short of the next row's nodes, which begin 24 down.
        Place(pill, new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(96f, 28f), new Vector2(0.5f, 1f));
        var button = pill.GameObject.AddComponent<Button>();
        button.TargetGraphic = pill;
        button.NormalColor = InstantColor;
        button.DisabledColor = NodeOff;
        var icon = Decoration(pill.Transform, "Diamond", Color.White, diamond);
        Place(icon, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(20f, 20f), new Vector2(0f, 0.5f));
        price = UiFactory.CreateText(pill.Transform, "InstantDiamondsTxt", "", 17f, Color.White, TextAnchor.MiddleLeft);
        price.Bold = true;
        Place(price, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(60f, 24f), new Vector2(0f, 0.5f));
        pill.GameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// The pivot is the top edge, so top is where the line begins and the box grows down to the
    /// font size plus 4: a label of size 22 at -46 ends at -72.
    /// </summary>
    private static Text Label(Transform parent, string name, float size, Vector2 top)
    {
        var label = UiFactory.CreateText(parent, name, "", size, Color.White);
        label.Bold = true;
        Place(label, new Vector2(0.5f, 1f), top, new Vector2(NodeSize.X - 8f, size + 4f), new Vector2(0.5f, 1f));
        return label;
    }

    /// <summary>
    /// Takes no presses, so a picture, bar or tick lying over a button does not keep the press from
    /// it.
    /// </summary>
    private static Image Decoration(Transform parent, string name, Color color, Sprite? sprite)
    {
        var image = UiFactory.CreateImage(parent, name, color, sprite);
        image.RaycastTarget = false;
        return image;
    }
}
