using System.Globalization;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>
/// Rolls the shown number toward the newest value, <see cref="_step"/> per frame. A new value while a roll runs
/// only moves the goal of that roll, so the count never speeds up however often coins arrive.
/// </summary>
public sealed class DigitalCounter : CounterViewBase
{
    public Text? _target;
    public string _format = "000000";
    public int _step = 1;
    public bool _trimZeros;

    private int _current;
    private int _goal;
    private bool _rolling;
    private int _steppedFrame = -1;

    public int Current => _current;

    public int Target => _goal;

    public bool IsRolling => _rolling;

    public override void UpdateValue(int value)
    {
        _goal = value;
        if (_rolling)
            return;
        if (!IsActiveAndEnabled)
        {
            UpdateValueInstantly(value);
            return;
        }
        // The first step shows at once, the rest one a frame: the counter drives itself rather than starting a
        // routine for every roll.
        _rolling = true;
        StepRoll();
    }

    public void UpdateValueInstantly(int value)
    {
        _rolling = false;
        _current = value;
        _goal = value;
        WarmTexts(value);
        Show();
    }

    /// <summary>Authoring aid: takes the first text among the children.</summary>
    public void Reset() => _target = SceneObject.GetComponentInChildren<Text>(includeInactive: true);

    /// <summary>What the counter shows for <paramref name="value"/>.</summary>
    public string Format(int value)
    {
        if (!TextsFit())
            _texts = null;
        var slot = value - _textsFrom;
        if (_texts is null || slot < 0 || slot >= _texts.Length)
            return MakeText(value);
        return _texts[slot] ??= MakeText(value);
    }

    protected override void OnFrame()
    {
        if (_rolling && _steppedFrame != Time.FrameCount)
            StepRoll();
    }

    protected override void OnDisabled()
    {
        // A roll cut short by hiding the counter lands on its goal, so the number is right when it shows again.
        if (_current != _goal)
        {
            _current = _goal;
            Show();
        }
        _rolling = false;
    }

    private void StepRoll()
    {
        if (_current == _goal)
        {
            _rolling = false;
            return;
        }
        _steppedFrame = Time.FrameCount;
        var step = Math.Max(1, _step);
        _current = _current < _goal ? Math.Min(_goal, _current + step) : Math.Max(_goal, _current - step);
        Show();
    }

    private void Show()
    {
        if (_target is not null)
            _target.Content = Format(_current);
    }

    // The texts of the numbers just below and well above the one set outright (as a level loads), made then: a
    // pickup rolls the count up one by one, and formatting each number in play was garbage at every coin.
    private const int TextsBelow = 32;
    private const int TextsAbove = 224;

    private string?[]? _texts;
    private int _textsFrom;
    private string? _textsFormat;
    private string? _textsPrefix;
    private string? _textsPostfix;
    private bool _textsTrim;

    private void WarmTexts(int value)
    {
        if (_texts is not null && TextsFit() && value - _textsFrom >= 0 && value - _textsFrom < _texts.Length - TextsAbove / 2)
            return;
        _textsFormat = _format;
        _textsPrefix = Prefix;
        _textsPostfix = Postfix;
        _textsTrim = _trimZeros;
        _textsFrom = (int)Math.Max(int.MinValue, (long)value - TextsBelow);
        var count = (int)Math.Min(TextsBelow + TextsAbove, (long)int.MaxValue - _textsFrom + 1);
        _texts = new string?[count];
        for (var i = 0; i < count; i++)
            _texts[i] = MakeText(_textsFrom + i);
    }

    private bool TextsFit() =>
        ReferenceEquals(_textsFormat, _format) && ReferenceEquals(_textsPrefix, Prefix) && ReferenceEquals(_textsPostfix, Postfix) && _textsTrim == _trimZeros;

    private string MakeText(int value)
    {
        var digits = value.ToString(_format, CultureInfo.InvariantCulture);
        if (_trimZeros)
            digits = digits.TrimStart('0');
        return Prefix + digits + Postfix;
    }
}
