namespace PlanetRail.Engine;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>
/// once with the new state. <see cref="Checkmark"/> is shown exactly while it is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? checkmark;

    /// <summary>Raised with the new state whenever <see cref="IsOn"/> changes, except through <see cref="SetIsOnWithoutNotify"/>.</summary>
    public ValueChangedEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>
    /// What shows the "on" state: a child element whose object is active exactly while the toggle
    /// is on (its own children come and go with it).
    /// </summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowState();
        }
    }

    /// <summary>The state; setting a different one raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state and shows it without raising <see cref="OnValueChanged"/> (to show a stored value).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable && IsActiveAndEnabled && eventData.Button == 0)
            IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
            return;
        isOn = value;
        ShowState();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        // The toggle's own object never hides itself.
        if (checkmark is { IsAlive: true } mark && mark.GameObject != GameObject)
            mark.GameObject.SetActive(isOn);
    }

    private protected override void ResetCloneState()
    {
        base.ResetCloneState();
        OnValueChanged = OnValueChanged.Clone();
    }
}
