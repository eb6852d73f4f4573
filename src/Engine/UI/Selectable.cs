namespace PlanetRail.Engine;

/// <summary>
/// An element the player can press. It tints its <see cref="TargetGraphic"/> by state: the tint
/// multiplies the graphic's own colour, so a white image shows the tint colours as they are.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? targetGraphic;
    private bool pressed;
    private bool inside;

    /// <summary>Whether the element reacts; when false it is drawn in <see cref="DisabledColor"/> and gets no clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Tint at rest.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while held down with the pointer over it.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic that shows the state (by default the first graphic on the object).</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic is not null && targetGraphic.tinter == this)
                targetGraphic.tinter = null;
            targetGraphic = value;
            if (value is not null)
                value.tinter = this;
        }
    }

    // A press is under way, wherever the pointer is now.
    private protected bool HeldDown => pressed;

    /// <summary>Held down by a pointer that is still over it.</summary>
    public bool IsPressed => pressed && inside && Interactable && IsActiveAndEnabled;

    /// <summary>The tint for the present state.</summary>
    public Color CurrentTint => !Interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (targetGraphic is null && GetComponent<Graphic>() is { } g)
            TargetGraphic = g;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        pressed = false;
        inside = false;
    }

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (Interactable && eventData.Button == 0)
            pressed = true;
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData) => pressed = false;

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData) => inside = true;

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData) => inside = false;

    private protected override void ResetCloneState()
    {
        base.ResetCloneState();
        pressed = false;
        inside = false;
    }
}
