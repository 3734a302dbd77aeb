using Ropedrop.Analytics;
using Ropedrop.Core.Config;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Meta;

/// <summary>The outfit list: one entry per skin index, each naming its outfit per world variant, and how progress opens some.</summary>
public sealed class SkinsConfig : ObjectConfig, IValidatedContent
{
    public const string SkinNotFound = "Skin not found: ";
    public const string VisualNotFound = "Visual not found: ";

    public int UnlockFromStartIndex;

    public List<SkinInfo> UnlockedSkinsByGameProgress = [];

    public TrackingVariable LevelPassedVariable = new() { Key = LevelsPassedKey };

    /// <summary>The tracked count of levels passed, reported by the collection after every win.</summary>
    public const string LevelsPassedKey = "LevelsPassed";

    public int Count => UnlockedSkinsByGameProgress.Count;

    public SkinData GetSkin(int index) => GetSkin(index, VisualManager.SelectedVisual);

    /// <summary>The outfit of skin index <paramref name="index"/> in a world variant; with no variant of its own, the first one listed.</summary>
    /// <exception cref="ArgumentException">The entry lists no outfit at all.</exception>
    public SkinData GetSkin(int index, VisualData? visual)
    {
        var variants = UnlockedSkinsByGameProgress[index].SkinVariantsByVisual;
        foreach (var variant in variants)
        {
            if (variant.Visual == visual && variant.Skin is not null)
                return variant.Skin;
        }
        foreach (var variant in variants)
        {
            if (variant.Visual is null && variant.Skin is not null)
                return variant.Skin;
        }
        return variants.FirstOrDefault(v => v.Skin is not null)?.Skin
            ?? throw new ArgumentException(VisualNotFound + (visual?.Name ?? "none"));
    }

    public int GetSkinIndex(SkinData skin)
    {
        for (var i = 0; i < UnlockedSkinsByGameProgress.Count; i++)
        {
            if (UnlockedSkinsByGameProgress[i].SkinVariantsByVisual.Any(v => v.Skin == skin))
                return i;
        }
        throw new InvalidOperationException(SkinNotFound + skin?.Name);
    }

    public List<SkinData> GetAllSkins() => GetAllSkins(VisualManager.SelectedVisual);

    public List<SkinData> GetAllSkins(VisualData? variant) =>
        Enumerable.Range(0, UnlockedSkinsByGameProgress.Count).Select(i => GetSkin(i, variant)).ToList();

    /// <summary>An empty outfit list would leave the selection pointing nowhere, so it is refused at load.</summary>
    public void Validate(ContentProblems problems)
    {
        if (problems.List(nameof(UnlockedSkinsByGameProgress), UnlockedSkinsByGameProgress, 1, 1000))
        {
            problems.Number(nameof(UnlockFromStartIndex), UnlockFromStartIndex, 0, UnlockedSkinsByGameProgress.Count - 1);
            var list = problems.In(nameof(UnlockedSkinsByGameProgress));
            for (var i = 0; i < UnlockedSkinsByGameProgress.Count; i++)
                UnlockedSkinsByGameProgress[i]?.Validate(list.At(i));
        }
        if (problems.NotNull(nameof(LevelPassedVariable), LevelPassedVariable))
            problems.NotEmpty(nameof(LevelPassedVariable) + ".Key", LevelPassedVariable.Key);
    }

    /// <summary>One skin index: its outfit per world variant and the unlock data progress opens it with.</summary>
    public sealed class SkinInfo
    {
        public List<SkinDataByVisual> SkinVariantsByVisual = [];
        public List<IUnlockCondition>? UnlockConditions;
        public string SavingKey = "";
        public bool IsUnlockFromStart;
        public bool IsEarnedFromStart;

        /// <summary>Handed out once when progress opens the outfit.</summary>
        public IReward? UnlockReward;

        /// <summary>Shown on a locked outfit that progress opens ("Pass 10 levels").</summary>
        public string ConditionText = "";

        public bool IsProgressUnlock => UnlockConditions is { Count: > 0 };

        public void Validate(ContentProblems problems)
        {
            if (problems.List(nameof(SkinVariantsByVisual), SkinVariantsByVisual, 1, 100))
            {
                var variants = problems.In(nameof(SkinVariantsByVisual));
                for (var i = 0; i < SkinVariantsByVisual.Count; i++)
                    problems.NotNull(nameof(SkinVariantsByVisual) + $"[{i}].Skin", SkinVariantsByVisual[i]?.Skin);
                _ = variants;
            }
            if (IsProgressUnlock)
            {
                problems.NotEmpty(nameof(SavingKey), SavingKey);
                var conditions = problems.In(nameof(UnlockConditions));
                for (var i = 0; i < UnlockConditions!.Count; i++)
                {
                    if (UnlockConditions[i] is IValidatedContent validated)
                        validated.Validate(conditions.At(i));
                }
            }
        }
    }

    public sealed class SkinDataByVisual
    {
        public VisualData? Visual;
        public SkinData? Skin;
    }
}
