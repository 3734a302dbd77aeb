namespace Ropedrop.Core.Flow;

/// <summary>Play statistics, read from and written to the save store on every access.</summary>
public static class PlayerStats
{
    public const string PlaysCountKey = "PlaysCount";
    public const string WinsCountKey = "WinsCount";

    public static double PlaysCount
    {
        get => StoredNumberText.Load(PlaysCountKey, "0");
        set => StoredNumberText.Save(PlaysCountKey, value);
    }

    public static double WinsCount
    {
        get => StoredNumberText.Load(WinsCountKey, "0");
        set => StoredNumberText.Save(WinsCountKey, value);
    }
}
