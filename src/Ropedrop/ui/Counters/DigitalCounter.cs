using System.Collections;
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
    private Routine? _roll;

    public int Current => _current;

    public int Target => _goal;

    public bool IsRolling => _roll is { IsRunning: true };

    public override void UpdateValue(int value)
    {
        _goal = value;
        if (IsRolling)
            return;
        _roll = IsActiveAndEnabled ? StartRoutine(Roll()) : null;
        if (_roll is null)
            UpdateValueInstantly(value);
    }

    public void UpdateValueInstantly(int value)
    {
        StopRoutine(_roll);
        _roll = null;
        _current = value;
        _goal = value;
        Show();
    }

    /// <summary>Authoring aid: takes the first text among the children.</summary>
    public void Reset() => _target = SceneObject.GetComponentInChildren<Text>(includeInactive: true);

    /// <summary>What the counter shows for <paramref name="value"/>.</summary>
    public string Format(int value)
    {
        var digits = value.ToString(_format, CultureInfo.InvariantCulture);
        if (_trimZeros)
            digits = digits.TrimStart('0');
        return Prefix + digits + Postfix;
    }

    protected override void OnDisabled()
    {
        // A roll cut short by hiding the counter lands on its goal, so the number is right when it shows again.
        if (_current != _goal)
        {
            _current = _goal;
            Show();
        }
        _roll = null;
    }

    private IEnumerator Roll()
    {
        while (_current != _goal)
        {
            var step = Math.Max(1, _step);
            _current = _current < _goal ? Math.Min(_goal, _current + step) : Math.Max(_goal, _current - step);
            Show();
            yield return null;
        }
        _roll = null;
    }

    private void Show()
    {
        if (_target is not null)
            _target.Content = Format(_current);
    }
}
