using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Shell;

/// <summary>
/// Stacks the shown children of a rect from its top down, a gap apart, so that a hidden child
/// leaves no hole. The children are anchored and pivoted at their top left.
/// </summary>
public sealed class ColumnLayout : Behaviour
{
    public float spacing;

    // After every Update, so a child shown or hidden this frame is already in its place when drawn.
    protected override void LateUpdate()
    {
        var column = Transform;
        var y = 0f;
        for (var i = 0; i < column.ChildCount; i++)
        {
            var child = column.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect)
                continue;
            var at = new Vector2(rect.AnchoredPosition.X, -y);
            if (rect.AnchoredPosition != at)
                rect.AnchoredPosition = at;
            y += rect.SizeDelta.Y + spacing;
        }
    }
}
