/*
 * Adds up the changes ObservedCurrency reports while this component is enabled, starts again from
 * zero at EndGame, and hands the sum out as a reward.
 */
using Ropedrop.Core.Events;
using Ropedrop.Meta;
using Ropedrop.Platform;

namespace Ropedrop.Core.Flow;

/// <summary>Sums the changes of one currency since the last end of a run; the win popup shows that sum.</summary>
public sealed class InGameEarnedCurrency : Behaviour
{
    private readonly EventDisposal _dispose = new();
    private Currency? _subscribed;
    private int _count;

    public Currency? ObservedCurrency;

    public int Count => _count;

    public CurrencyReward GenerateReward() => new() { Сurrency = ObservedCurrency, Count = _count };

    public void ResetEarned() => _count = 0;

    protected override void OnEnabled()
    {
        // Remembered so OnDisabled detaches from the same object even if ObservedCurrency was
        // reassigned; a new currency is observed from the next enable.
        _subscribed = ObservedCurrency;
        if (_subscribed is not null)
            _subscribed.CountChanged += OnCountChanged;
        EventManager.Add(GameStatesEM.EndGame, ResetEarned).AddTo(_dispose);
    }

    protected override void OnDisabled()
    {
        if (_subscribed is not null)
            _subscribed.CountChanged -= OnCountChanged;
        _subscribed = null;
        _dispose.Dispose();
    }

    /// <summary>
    /// The change is signed: +10 followed by -3 leaves 7.
    /// </summary>
    private void OnCountChanged(int different) => _count += different;
}
