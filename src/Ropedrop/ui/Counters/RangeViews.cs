/*
 * Shows a current value against a limit; SetValues has the subclass draw first and raises the
 * events afterwards, so listeners run once the view is up to date.
 */
using System.Globalization;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

public sealed class RangeViewEvents
{
    public SceneCallback<(int Current, int Limit)> _onValueChanged = new();
    public SceneCallback _onLimitReached = new();
}

/// <summary>Shows a current value against a limit and says when the limit is reached.</summary>
public abstract class RangeView : ViewBase
{
    public RangeViewEvents Events = new();

    public void SetValues(int current, int limit)
    {
        Show(current, limit);
        Events._onValueChanged.Invoke((current, limit));
        // Tested on each call, not on crossing the limit: 5 of 5 followed by 6 of 5 raises the
        // event twice, and 0 of 0 counts as reached.
        if (current >= limit)
            Events._onLimitReached.Invoke();
    }

    protected abstract void Show(int current, int limit);
}

public sealed class RangeTextView : RangeView
{
    public Text? _textComponent;
    public string _separator = "/";

    protected override void Show(int current, int limit)
    {
        if (_textComponent is not null)
            _textComponent.Content = current.ToString(CultureInfo.InvariantCulture) + _separator + limit.ToString(CultureInfo.InvariantCulture);
    }
}
