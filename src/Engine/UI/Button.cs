namespace PlanetRail.Engine;

/// <summary>A pressable element that raises <see cref="OnClick"/> when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on a click.</summary>
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>Raised when a pointer goes down on the button while it is interactable.</summary>
    public UiEvent PointerDown { get; private set; } = new();

    /// <summary>Raised when that pointer is released, wherever it is.</summary>
    public UiEvent PointerUp { get; private set; } = new();

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (Interactable && eventData.Button == 0)
            PointerDown.Invoke();
    }

    /// <inheritdoc />
    public override void OnPointerUp(PointerEventData eventData)
    {
        var wasPressed = HeldDown;
        base.OnPointerUp(eventData);
        if (wasPressed)
            PointerUp.Invoke();
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable && IsActiveAndEnabled && eventData.Button == 0)
            OnClick.Invoke();
    }

    private protected override void ResetCloneState()
    {
        base.ResetCloneState();
        OnClick = OnClick.Clone();
        PointerDown = PointerDown.Clone();
        PointerUp = PointerUp.Clone();
    }
}
