namespace PlanetRail.Engine;

/// <summary>
/// The one order in which the interface is drawn and hit, bottom first: the world-space canvases
/// in front of the main camera from far to near, then the overlay canvases by
/// <see cref="Canvas.SortingOrder"/>, canvases that tie in the order they were enabled. Each
/// canvas's tree follows the hierarchy: an object's graphics before its children's, later
/// siblings above earlier ones; a canvas nested in another is part of that tree. Under a
/// <see cref="ScrollRect"/>, what lies wholly outside its viewport is left out. The painter
/// draws the list first to last and the event system tests it last to first, so the element
/// drawn on top is the one that gets the pointer.
/// </summary>
internal sealed class UiDrawOrder
{
    private readonly List<Canvas> world = new();
    private readonly List<float> depths = new();
    private readonly List<Canvas> overlay = new();

    /// <summary>Fills <paramref name="into"/> with every active, enabled graphic of the given canvases, bottom first.</summary>
    public void Collect(IReadOnlyList<Canvas> canvases, List<DrawnGraphic> into)
    {
        into.Clear();
        try
        {
            Sort(canvases);
            for (var i = 0; i < world.Count; i++)
                Walk(world[i].Transform, world[i], into);
            for (var i = 0; i < overlay.Count; i++)
                Walk(overlay[i].Transform, overlay[i], into);
        }
        finally
        {
            world.Clear();
            depths.Clear();
            overlay.Clear();
        }
    }

    // Insertion sorts keep canvases that tie in the order they were enabled, the later on top.
    private void Sort(IReadOnlyList<Canvas> canvases)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || c.IsNested)
                continue;
            if (c.IsWorldSpace)
            {
                // Far to near, so nearer labels cover farther ones; those behind the camera are not shown.
                var depth = c.ViewDepth;
                if (!(depth > 0f))
                    continue;
                var at = world.Count;
                while (at > 0 && depths[at - 1] < depth)
                    at--;
                world.Insert(at, c);
                depths.Insert(at, depth);
            }
            else
            {
                var at = overlay.Count;
                while (at > 0 && overlay[at - 1].SortingOrder > c.SortingOrder)
                    at--;
                overlay.Insert(at, c);
            }
        }
    }

    // Under a scroll view, graphics wholly outside its viewport (the innermost one's) are left out.
    private static void Walk(Transform t, Canvas canvas, List<DrawnGraphic> into, Rect? clip = null)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
            return;
        var comps = go.Components;
        var inner = clip;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.IsActiveAndEnabled && (clip is not { } c || ScrollRect.Overlaps(g.RectTransform.ScreenRect, c)))
                into.Add(new DrawnGraphic(g, canvas));
            else if (comps[i] is ScrollRect view && view.IsActiveAndEnabled)
                inner = view.ViewportRect;
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i], canvas, into, inner);
    }
}
