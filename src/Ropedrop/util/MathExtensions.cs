using System.Globalization;
using System.Text;

namespace Ropedrop.Util;

public static class MathExtensions
{
    /// <summary>
    /// A whole number of seconds as text, such as "2 minutes 5 seconds", "1 minute 1 second" or "1 minute".
    /// Nothing left to show (zero or less) reads "0 seconds".
    /// </summary>
    public static string ConvertSeconds(int time)
    {
        var minutes = time / 60;
        var seconds = time % 60;
        var text = new StringBuilder();
        if (time >= 60)
            AppendUnit(text, minutes, " minute");
        if (seconds > 0)
            AppendUnit(text, seconds, " second");
        if (text.Length == 0)
            return "0 seconds";
        text.Length--;
        return text.ToString();
    }

    private static void AppendUnit(StringBuilder text, int count, string unit) =>
        text.Append(count.ToString(CultureInfo.InvariantCulture)).Append(unit).Append(count > 1 ? "s " : " ");
}
