using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>Builds interface objects in code; each returns its component with the placement ready to adjust.</summary>
public static class UiFactory
{
    /// <summary>A screen canvas covering the whole screen.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A plain coloured panel that fills its parent.</summary>
    public static Image CreatePanel(Transform parent, string name, Color color)
    {
        var image = CreateImage(parent, name, color);
        image.RectTransform.Stretch();
        return image;
    }

    /// <summary>An image, 100x100 reference pixels at the parent's centre.</summary>
    public static Image CreateImage(Transform parent, string name, Color color, Sprite? sprite = null)
    {
        var rect = CreateElement(parent, name);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A label that fills its parent.</summary>
    public static Text CreateText(Transform parent, string name, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = CreateElement(parent, name);
        rect.Stretch();
        var label = rect.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A rounded button of 240x80 reference pixels at the parent's centre, with a bold white label as its child "Label".</summary>
    public static Button CreateButton(Transform parent, string name, string label, Color color, Action? onClick = null)
    {
        var image = CreateImage(parent, name, color);
        image.CornerRadius = 16f;
        image.RectTransform.SizeDelta = new Vector2(240f, 80f);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = CreateText(image.Transform, "Label", label, 32f, Color.White);
        text.Bold = true;
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        return button;
    }

    private static RectTransform CreateElement(Transform parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Elements under a template are template parts, copied with it.
        var go = parent.GameObject.IsTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent, worldPositionStays: false);
        return rect;
    }
}
