using System.Globalization;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;
using Ropedrop.Quests;

namespace Ropedrop.UI;

/// <summary>The time left until a section's quests are refreshed, as hours and minutes.</summary>
public sealed class QuestsSectionHeader : Behaviour
{
    public Text? _time;
    public string _sectionHeaderTextFormat = "{0}:{1}";

    public void SectionUpdate(RealTimeTimer timer, bool isAnyQuestReceived)
    {
        if (_time is not null)
            _time.Content = Format(timer.RemainingTime, _sectionHeaderTextFormat);
    }

    /// <summary>Whole hours (rounded down) and the minutes left over; a period already over shows 0 and 0, never less.</summary>
    public static string Format(TimeSpan remaining, string format)
    {
        if (remaining < TimeSpan.Zero)
            remaining = TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, format, (long)Math.Floor(remaining.TotalHours), remaining.Minutes);
    }
}
