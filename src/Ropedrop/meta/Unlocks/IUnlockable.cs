namespace Ropedrop.Meta;

/// <summary>Something the player unlocks once its conditions match, with a one-time reward on top.</summary>
public interface IUnlockable
{
    List<IUnlockCondition>? UnlockConditions { get; }

    bool IsUnlockFromStart { get; set; }

    bool IsEarnedFromStart { get; set; }

    bool TryUnlock();

    void ForceUnlock();

    bool IsUnlocked();

    void ForceEarnReward();

    bool TryEarnReward();

    bool IsEarnedReward();
}

/// <summary>One condition of an unlock record.</summary>
public interface IUnlockCondition
{
    bool IsMatch();
}

/// <summary>A condition met by counting something up, kept across runs.</summary>
public interface ICounterCondition
{
    bool IsMet();

    void Process();

    void Clear();
}
