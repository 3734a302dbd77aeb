using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Widgets;

/// <summary>
/// A widget the pointer works: it tints its <see cref="TargetGraphic"/> (its own graphic unless set) by state.
/// It is pressed while the pointer went down on it and is still over it, highlighted while the pointer is over
/// it, and disabled when not <see cref="Interactable"/> or under a canvas group that is not interactable.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [Authored]
    private Graphic? _targetGraphic;
    private bool _pointerInside;
    private bool _pointerDown;

    public bool Interactable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            Unlink();
            _targetGraphic = value;
            Link();
        }
    }

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    internal Color CurrentTint => State switch
    {
        SelectionState.Disabled => Colors.Disabled,
        SelectionState.Pressed => Colors.Pressed,
        SelectionState.Highlighted => Colors.Highlighted,
        _ => Colors.Normal,
    };

    /// <summary>Interactable by itself and by every canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
            return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true, Interactable: false })
                    return false;
            }
        }
        return true;
    }

    /// <summary>Enabled, alive and interactable, and the press came from the primary button.</summary>
    protected bool Accepts(PointerEventData data) => IsActiveAndEnabled && data.Button == PointerButton.Primary && IsInteractable();

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (data.Button == PointerButton.Primary)
            _pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        if (data.Button == PointerButton.Primary)
            _pointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData data) => _pointerInside = true;

    public virtual void OnPointerExit(PointerEventData data) => _pointerInside = false;

    protected override void OnEnabled()
    {
        _targetGraphic ??= GetComponent<Graphic>();
        Link();
    }

    protected override void OnDisabled()
    {
        _pointerInside = false;
        _pointerDown = false;
        Unlink();
    }

    private void Link()
    {
        if (IsActiveAndEnabled && _targetGraphic is not null)
            _targetGraphic.TintSource = this;
    }

    private void Unlink()
    {
        if (_targetGraphic is not null && ReferenceEquals(_targetGraphic.TintSource, this))
            _targetGraphic.TintSource = null;
    }
}
