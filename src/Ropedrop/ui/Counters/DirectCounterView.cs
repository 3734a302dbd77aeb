using System.Globalization;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>Shows the number as it is, without prefix or postfix.</summary>
public sealed class DirectCounterView : CounterViewBase
{
    public Text? _target;

    public override void UpdateValue(int value)
    {
        if (_target is not null)
            _target.Content = value.ToString(CultureInfo.InvariantCulture);
    }
}
