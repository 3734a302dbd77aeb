using System.Globalization;
using Ropedrop.Core.Levels;
using Ropedrop.Persistence;

namespace Ropedrop.Core.Flow;

/// <summary>Progress values kept in the save store, read and written on every access.</summary>
public static class GlobalParameters
{
    public const string AttemptCountKeyFormat = "ATTEMPT_COUNT_{0}";
    public const string SkinIdKey = "SkinIDG";
    public const string DoubleLevelNumberKey = "LEVELNUM";

    /// <summary>Runs started on the level in play; each level index has its own counter.</summary>
    public static int AttemptCount
    {
        get => SaveSystem.Load(AttemptKey, 0);
        set => SaveSystem.Save(AttemptKey, value);
    }

    public static int SkinID
    {
        get => SaveSystem.Load(SkinIdKey, 0);
        set => SaveSystem.Save(SkinIdKey, value);
    }

    /// <summary>Levels moved on from through the win popup, counted from 1 and never reset.</summary>
    public static double DoubleLevelNumber
    {
        get => StoredNumberText.Load(DoubleLevelNumberKey, "1");
        set => StoredNumberText.Save(DoubleLevelNumberKey, value);
    }

    private static string AttemptKey =>
        string.Format(CultureInfo.InvariantCulture, AttemptCountKeyFormat, LevelManager.CurrentLevelIndex);
}
