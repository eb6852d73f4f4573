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

    /// <summary>
    /// A switch of 96x48 reference pixels at the parent's centre: a grey track with its knob on the
    /// left, covered while on by its child "Checkmark", the track in <paramref name="onColor"/> with
    /// the knob on the right.
    /// </summary>
    public static Toggle CreateToggle(Transform parent, string name, bool isOn, Color onColor, Action<bool>? onValueChanged = null)
    {
        var track = CreateImage(parent, name, new Color(0.36f, 0.39f, 0.47f));
        track.CornerRadius = 24f;
        track.RectTransform.SizeDelta = new Vector2(96f, 48f);
        var offKnob = CreateImage(track.Transform, "Knob", Color.White, Sprite.Circle);
        offKnob.RaycastTarget = false;
        offKnob.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(36f, 36f));
        var on = CreateImage(track.Transform, "Checkmark", onColor);
        on.CornerRadius = 24f;
        on.RaycastTarget = false;
        on.RectTransform.Stretch();
        var onKnob = CreateImage(on.Transform, "Knob", Color.White, Sprite.Circle);
        onKnob.RaycastTarget = false;
        onKnob.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(36f, 36f));
        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.Checkmark = on;
        toggle.SetIsOnWithoutNotify(isOn);
        if (onValueChanged is not null)
            toggle.OnValueChanged.AddListener(onValueChanged);
        return toggle;
    }

    /// <summary>
    /// A drop-down of 280x60 reference pixels at the parent's centre: a rounded box in
    /// <paramref name="color"/> with the chosen option in its child "Label" and an arrow on the right.
    /// </summary>
    public static Dropdown CreateDropdown(Transform parent, string name, IEnumerable<string> options, int value, Color color, Action<int>? onValueChanged = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var box = CreateImage(parent, name, color);
        box.CornerRadius = 16f;
        box.RectTransform.SizeDelta = new Vector2(280f, 60f);
        var caption = CreateText(box.Transform, "Label", "", 28f, Color.White, TextAnchor.MiddleLeft);
        caption.RectTransform.Stretch(left: 20f, right: 52f);
        var arrow = CreateText(box.Transform, "Arrow", "\u2193", 28f, Color.White);
        arrow.Bold = true;
        arrow.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(32f, 40f));
        var dropdown = box.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = box;
        dropdown.CaptionText = caption;
        dropdown.Options = new List<string>(options);
        if (dropdown.Options.Count > 0)
            dropdown.SetValueWithoutNotify(Math.Clamp(value, 0, dropdown.Options.Count - 1));
        dropdown.RefreshShownValue();
        if (onValueChanged is not null)
            dropdown.OnValueChanged.AddListener(onValueChanged);
        return dropdown;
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
