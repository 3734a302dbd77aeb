using System.Numerics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Widgets;

/// <summary>
/// A drop-down list: a caption showing the chosen option; a click opens the list of options under it and a
/// click on one chooses it and closes the list. <see cref="Value"/> is always a valid index (0 with no options
/// or when set out of range); setting a different value raises <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<string> _options = [];
    private int _value;
    private SceneObject? _list;

    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>The text that shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Height of one row of the open list, in canvas units.</summary>
    public float RowHeight { get; set; } = 64f;

    /// <summary>Rows the open list shows at most; with more options it shows those around the chosen one.</summary>
    public int VisibleRows { get; set; } = 8;

    public Color ListColor { get; set; } = new(0.12f, 0.12f, 0.16f, 0.96f);

    public Color RowColor { get; set; } = new(0.22f, 0.22f, 0.28f);

    public IReadOnlyList<string> Options => _options;

    public bool IsExpanded => _list is { IsDestroyed: false };

    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void ClearOptions()
    {
        _options.Clear();
        Set(0, notify: false);
    }

    public void AddOptions(IEnumerable<string> options)
    {
        _options.AddRange(options);
        Set(_value, notify: false);
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!Accepts(data))
            return;
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    public void Show()
    {
        Hide();
        if (_options.Count == 0)
            return;
        var first = Math.Clamp(_value - VisibleRows / 2, 0, Math.Max(0, _options.Count - VisibleRows));
        var rows = Math.Min(VisibleRows, _options.Count - first);
        var own = RectTransform.Of(SceneObject);
        var list = UiFactory.Image(SceneObject, "List", ListColor, 8f);
        list.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(own.SizeDelta.X, rows * RowHeight + 8f), Vector2.Zero, new Vector2(0.5f, 1f));
        for (var i = 0; i < rows; i++)
        {
            var index = first + i;
            var row = UiFactory.Button(list.SceneObject, "Option " + index, index == _value ? Color.Gray : RowColor, _options[index], 4f, RowHeight * 0.5f);
            RectTransform.Of(row.SceneObject).Place(new Vector2(0.5f, 1f), new Vector2(own.SizeDelta.X - 8f, RowHeight - 4f), new Vector2(0f, -4f - i * RowHeight), new Vector2(0.5f, 1f));
            row.OnClick.AddListener(() => Choose(index));
        }
        _list = list.SceneObject;
    }

    public void Hide()
    {
        if (_list is { IsDestroyed: false } list)
            Engine?.Destroy(list);
        _list = null;
    }

    protected override void OnDisabled()
    {
        Hide();
        base.OnDisabled();
    }

    private void Choose(int index)
    {
        Hide();
        Value = index;
    }

    private void Set(int value, bool notify)
    {
        var valid = _options.Count == 0 || value < 0 || value >= _options.Count ? 0 : value;
        var changed = valid != _value;
        _value = valid;
        if (CaptionText is not null)
            CaptionText.Content = _options.Count > 0 ? _options[_value] : "";
        if (changed && notify)
            OnValueChanged.Invoke(_value);
    }
}
