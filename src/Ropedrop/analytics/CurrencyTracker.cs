/*
 * Feeds each listed currency's count to VariableTracker, which works out the maximum, gains and
 * losses from successive values. Changes are reported only between OnEnabled and OnDisabled, while
 * OnStarted reports the starting balances.
 */
using Ropedrop.Meta;
using Ropedrop.Platform;

namespace Ropedrop.Analytics;

/// <summary>Reports the balance of each listed currency as a tracked value, under <see cref="KeyPrefix"/> + its name.</summary>
public sealed class CurrencyTracker : Behaviour
{
    public string KeyPrefix = "";

    public List<CurrencyTrackerEntry> Currencies = [];

    /// <summary>
    /// Holds each delegate with its currency, because unsubscribing needs an equal delegate and a
    /// lambda written again would not match.
    /// </summary>
    private readonly List<(Currency Currency, CurrencyDifferentChange Handler)> _handlers = [];

    protected override void OnEnabled()
    {
        foreach (var entry in Currencies)
        {
            if (entry.Currency is not { } currency)
                continue;
            // The key is fixed here for the handler, so changing the prefix or name later has no
            // effect on it until the next enable.
            var key = KeyOf(entry);
            CurrencyDifferentChange handler = _ => VariableTracker.UpdateValue(key, currency.Count);
            currency.CountChanged += handler;
            _handlers.Add((currency, handler));
        }
    }

    protected override void OnStarted()
    {
        foreach (var entry in Currencies)
        {
            if (entry.Currency is { } currency)
                VariableTracker.UpdateValue(KeyOf(entry), currency.Count);
        }
    }

    protected override void OnDisabled()
    {
        foreach (var (currency, handler) in _handlers)
            currency.CountChanged -= handler;
        _handlers.Clear();
    }

    private string KeyOf(CurrencyTrackerEntry entry) =>
        KeyPrefix + (entry.isUseCustomName ? entry.name : entry.Currency!.Name);
}

public sealed class CurrencyTrackerEntry
{
    public Currency? Currency;
    public bool isUseCustomName;
    public string name = "";
}
