using System.Globalization;
using Ropedrop.Core.Behaviours;

namespace Ropedrop.UI;

/// <summary>A widget that shows a whole number, with a text before and after it.</summary>
public abstract class CounterViewBase : ExtendedMono
{
    public string Prefix = "";
    public string Postfix = "";

    public abstract void UpdateValue(int value);

    public string PrepareValue(int value) => Prefix + value.ToString(CultureInfo.InvariantCulture) + Postfix;
}
