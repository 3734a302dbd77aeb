namespace Ropedrop.Platform.Widgets;

/// <summary>
/// An on/off widget. A click flips it. Setting <see cref="IsOn"/> from code to a different value raises
/// <see cref="OnValueChanged"/> just as a click does; setting the value it already has raises nothing;
/// <see cref="SetIsOnWithoutNotify"/> changes it silently (for showing a stored value when a panel opens).
/// The <see cref="Checkmark"/> graphic is enabled exactly while the toggle is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Authored]
    private bool _isOn;

    [Authored]
    public UiEvent<bool> OnValueChanged { get; } = new();

    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData data)
    {
        if (Accepts(data))
            IsOn = !IsOn;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ShowCheckmark();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        _isOn = value;
        ShowCheckmark();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (Checkmark is not null && Component.IsAlive(Checkmark))
            Checkmark.Enabled = _isOn;
    }
}
