using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// A choice of one of several texts. A click opens a list of <see cref="Options"/> on top of
/// the whole interface, each as tall as the drop-down, below it when there is room and above
/// it otherwise; choosing one closes the list and makes it the <see cref="Value"/>, as does a
/// click beside the list (without a change). <see cref="CaptionText"/> shows the chosen text.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int value;
    private GameObject? blocker;

    /// <summary>The texts to choose from, by index.</summary>
    public List<string> Options { get; set; } = new();

    /// <summary>Raised with the new index whenever <see cref="Value"/> changes, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public ValueChangedEvent<int> OnValueChanged { get; private set; } = new();

    /// <summary>The label that shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Background of the open list.</summary>
    public Color ListColor { get; set; } = new(0.12f, 0.14f, 0.22f, 0.98f);

    /// <summary>Background of the chosen option in the open list.</summary>
    public Color HighlightColor { get; set; } = new(0.2f, 0.55f, 0.95f);

    /// <summary>
    /// Index of the chosen option. Setting a different index shows it and raises
    /// <see cref="OnValueChanged"/>; an index outside <see cref="Options"/> is logged and ignored.
    /// </summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Whether the list of options is open.</summary>
    public bool IsExpanded => blocker is { IsAlive: true, ActiveSelf: true };

    /// <summary>Sets the index and shows it without raising <see cref="OnValueChanged"/> (to show a stored value).</summary>
    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    /// <summary>Writes the chosen option's text into <see cref="CaptionText"/> (empty when there is none).</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is { IsAlive: true } caption)
            caption.Value = value >= 0 && value < Options.Count ? Options[value] : "";
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable && IsActiveAndEnabled && eventData.Button == 0)
            Show();
    }

    /// <summary>Opens the list of options (nothing when it is open already or there are none).</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0 || RootCanvas() is not { } canvas)
            return;
        var scale = canvas.ScaleFactor;
        var root = canvas.Transform;
        var own = GetComponent<RectTransform>()?.ScreenRect ?? default;
        var item = new Vector2(own.Width, own.Height) / scale;
        var listHeight = item.Y * Options.Count;
        // In the canvas's own units, which start at the bottom of its screen area.
        var bottom = (own.Y - canvas.ScreenArea.Y) / scale;
        var topEdge = (own.YMax - canvas.ScreenArea.Y) / scale;
        // Below the drop-down when the list fits there, else above it.
        var top = bottom >= listHeight ? bottom : topEdge + listHeight;

        // A clear layer over the whole interface: a click beside the list closes it.
        var cover = UiFactory.CreatePanel(root, GameObject.Name + " List", new Color(0f, 0f, 0f, 0.01f));
        cover.GameObject.AddComponent<Button>().OnClick.AddListener(Hide);
        blocker = cover.GameObject;

        var list = UiFactory.CreateImage(cover.Transform, "Options", ListColor);
        list.CornerRadius = 12f;
        list.RectTransform.SetAnchors(Vector2.Zero);
        list.RectTransform.Pivot = new Vector2(0f, 1f);
        list.RectTransform.AnchoredPosition = new Vector2(own.X / scale, top);
        list.RectTransform.SizeDelta = new Vector2(item.X, listHeight);
        var fontSize = CaptionText is { } caption ? caption.FontSize : 28f;
        for (var i = 0; i < Options.Count; i++)
        {
            var index = i;
            var option = UiFactory.CreateButton(list.Transform, "Option " + i, Options[i], i == value ? HighlightColor : Color.Clear, () => Choose(index));
            var image = option.GameObject.GetComponent<Image>()!;
            image.CornerRadius = 12f;
            // A clear option still catches the pointer.
            if (i != value)
                image.Color = new Color(1f, 1f, 1f, 0.01f);
            var place = option.GameObject.GetComponent<RectTransform>()!;
            place.Place(new Vector2(0f, 1f), new Vector2(0f, -item.Y * i), item);
            var label = option.GameObject.GetComponentInChildren<Text>()!;
            label.FontSize = fontSize;
            label.Bold = false;
        }
    }

    /// <summary>Closes the list of options without a choice.</summary>
    public void Hide()
    {
        if (blocker is not { IsAlive: true } cover)
            return;
        blocker = null;
        // Gone from view and from the pointer at once; the objects go at the end of the frame.
        cover.SetActive(false);
        Destroy(cover);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    /// <inheritdoc />
    protected internal override void OnDestroy() => Hide();

    private void Choose(int index)
    {
        Hide();
        Value = index;
    }

    private void Set(int index, bool notify)
    {
        if (index < 0 || index >= Options.Count)
        {
            Runtime.Log.Write(LogLevel.Error, $"Dropdown {GameObject.Name} has no option {index}.");
            return;
        }
        if (index == value)
            return;
        value = index;
        RefreshShownValue();
        if (notify)
            OnValueChanged.Invoke(index);
    }

    // The outermost canvas above the drop-down: the list goes on top of its whole tree.
    private Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } c)
                found = c;
        }
        return found;
    }

    private protected override void ResetCloneState()
    {
        base.ResetCloneState();
        blocker = null;
        OnValueChanged = OnValueChanged.Clone();
        Options = new List<string>(Options);
    }
}
