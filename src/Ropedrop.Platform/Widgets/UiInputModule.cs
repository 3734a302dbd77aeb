using System.Numerics;

namespace Ropedrop.Platform.Widgets;

/// <summary>
/// The UI's engine module: it knows the live canvases and turns the primary pointer into UI events. It runs in
/// the module frame pass, after the per-frame hooks and routines of the frame, so handlers see the input state
/// of the frame they are called in and behaviours react to UI events from their next per-frame hook (or at once
/// in the handler). Within a frame: enter and exit first, then down, then drag, then up, click and end of drag.
/// Hover follows the pointer whether or not it is pressed. A drag starts once the pointer has moved
/// <see cref="DragThresholdPixels"/> from where it was pressed; if the dragged object is not the pressed one,
/// the pressed one gets its up at once and no click.
/// </summary>
public sealed class UiInputModule : EngineModule
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];
    private readonly List<SceneObject> _hovered = [];
    private readonly List<SceneObject> _nextHovered = [];
    private readonly PointerEventData _data = new();
    private int _sequence;
    private SceneObject? _pressTarget;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private bool _eligibleForClick;

    public override ModuleSlot Slot => ModuleSlot.UI;

    public float DragThresholdPixels { get; set; } = 10f;

    /// <summary>The module of an engine, added on first use.</summary>
    public static UiInputModule For(Engine engine) => engine.GetModule<UiInputModule>() ?? engine.AddModule(new UiInputModule());

    /// <summary>True when the pointer is over a graphic that takes it, now.</summary>
    public bool IsPointerOverUi => Raycast(Engine.Input.PointerPosition) is not null;

    public static bool PointerOverUi(Engine engine) => engine.GetModule<UiInputModule>()?.IsPointerOverUi ?? false;

    /// <summary>The top-most graphic that takes the pointer at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => UiRaycaster.Raycast(RootCanvasesInOrder(), screenPoint);

    /// <summary>The object that took the current press, while the pointer is held.</summary>
    public SceneObject? PressTarget => _pressTarget;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The draw list the window's painter fills again every frame (<see cref="UiDrawList.BuildForPainting"/>).</summary>
    internal KeptDrawList PaintList { get; } = new();

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        canvas.EnableSequence = ++_sequence;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Enabled root canvases, lowest sort order first; equal orders in the order they were enabled.</summary>
    internal IReadOnlyList<Canvas> RootCanvasesInOrder()
    {
        _ordered.Clear();
        foreach (var c in _canvases)
        {
            if (c.IsActiveAndEnabled && c.IsRoot)
                _ordered.Add(c);
        }
        _ordered.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableSequence.CompareTo(b.EnableSequence));
        return _ordered;
    }

    protected internal override void FramePass()
    {
        var input = Engine.Input;
        var hit = Raycast(input.PointerPosition);
        _data.Delta = input.PointerDelta;
        _data.Position = input.PointerPosition;
        _data.HitGraphic = hit;
        var hitObject = hit?.SceneObject;

        UpdateHover(hitObject);
        if (input.PointerDown)
            Press(hitObject, input.ClickCount);
        else if (input.PointerHeld)
            Drag();
        if (input.PointerUp)
            Release(hitObject);
    }

    protected internal override void OnSceneUnloaded(Scene scene)
    {
        _canvases.RemoveAll(c => c.IsDestroyed);
        _hovered.RemoveAll(o => o.IsDestroyed);
    }

    private void UpdateHover(SceneObject? hitObject)
    {
        UiHandlers.Chain(hitObject, _nextHovered);
        foreach (var left in _hovered)
        {
            if (!_nextHovered.Contains(left))
                UiHandlers.Execute<IPointerExitHandler>(left, _data, static (h, d) => h.OnPointerExit(d));
        }
        // Entered from the outside in: a panel hears of the pointer before the button inside it.
        for (var i = _nextHovered.Count - 1; i >= 0; i--)
        {
            if (!_hovered.Contains(_nextHovered[i]))
                UiHandlers.Execute<IPointerEnterHandler>(_nextHovered[i], _data, static (h, d) => h.OnPointerEnter(d));
        }
        _hovered.Clear();
        _hovered.AddRange(_nextHovered);
    }

    private void Press(SceneObject? hitObject, int clickCount)
    {
        _data.PressPosition = _data.Position;
        _data.ClickCount = clickCount;
        _data.Dragging = false;
        _eligibleForClick = true;
        var downTarget = UiHandlers.FindTarget<IPointerDownHandler>(hitObject);
        _clickTarget = UiHandlers.FindTarget<IPointerClickHandler>(hitObject);
        _dragTarget = UiHandlers.FindTarget<IDragHandler>(hitObject);
        _pressTarget = downTarget ?? _clickTarget;
        _data.PressTarget = _pressTarget;
        UiHandlers.Execute<IPointerDownHandler>(downTarget, _data, static (h, d) => h.OnPointerDown(d));
    }

    private void Drag()
    {
        if (_dragTarget is null)
            return;
        if (!_data.Dragging)
        {
            if (Vector2.Distance(_data.Position, _data.PressPosition) < DragThresholdPixels)
                return;
            _data.Dragging = true;
            if (_pressTarget is not null && _pressTarget != _dragTarget)
            {
                UiHandlers.Execute<IPointerUpHandler>(_pressTarget, _data, static (h, d) => h.OnPointerUp(d));
                _pressTarget = null;
                _eligibleForClick = false;
            }
            UiHandlers.Execute<IBeginDragHandler>(_dragTarget, _data, static (h, d) => h.OnBeginDrag(d));
        }
        if (_data.Delta != Vector2.Zero)
            UiHandlers.Execute<IDragHandler>(_dragTarget, _data, static (h, d) => h.OnDrag(d));
    }

    private void Release(SceneObject? hitObject)
    {
        UiHandlers.Execute<IPointerUpHandler>(_pressTarget, _data, static (h, d) => h.OnPointerUp(d));
        var clickHere = UiHandlers.FindTarget<IPointerClickHandler>(hitObject);
        if (_eligibleForClick && clickHere is not null && clickHere == _clickTarget)
            UiHandlers.Execute<IPointerClickHandler>(clickHere, _data, static (h, d) => h.OnPointerClick(d));
        if (_data.Dragging)
            UiHandlers.Execute<IEndDragHandler>(_dragTarget, _data, static (h, d) => h.OnEndDrag(d));
        _data.Dragging = false;
        _pressTarget = null;
        _clickTarget = null;
        _dragTarget = null;
        _data.PressTarget = null;
        _eligibleForClick = false;
    }
}
