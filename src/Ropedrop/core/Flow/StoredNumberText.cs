using System.Globalization;
using Ropedrop.Persistence;
using Ropedrop.Platform;

namespace Ropedrop.Core.Flow;

/// <summary>
/// Whole numbers kept as invariant decimal text. Text that does not read as a number (a damaged save) is
/// reported and read as the default, so one bad key never stops the game.
/// </summary>
internal static class StoredNumberText
{
    public static double Load(string key, string defaultText)
    {
        var text = SaveSystem.Load(key, defaultText);
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            return value;
        Log.Warning($"Stored \"{key}\" is \"{text}\", not a number; reading it as {defaultText}.");
        return double.Parse(defaultText, CultureInfo.InvariantCulture);
    }

    public static void Save(string key, double value) =>
        SaveSystem.Save(key, value.ToString(CultureInfo.InvariantCulture));
}
