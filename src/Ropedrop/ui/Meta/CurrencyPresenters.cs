using Ropedrop.Core.Context;
using Ropedrop.Meta;
using Ropedrop.Platform;

namespace Ropedrop.UI;

/// <summary>Follows one currency's balance; the coins unless content names another.</summary>
public abstract class CurrencyPresenterBase : Behaviour
{
    public const string DefaultCurrency = "Coins";

    public Currency? ObservableCurrency;

    protected override void OnCreated()
    {
        ObservableCurrency ??= GameContext.Current.Content.Load<Currency>("Currencies/" + DefaultCurrency);
        if (ObservableCurrency is not null)
            ObservableCurrency.CountChanged += OnChanged;
    }

    protected override void OnStarted() => Refresh();

    protected override void OnDestroyed()
    {
        if (ObservableCurrency is not null)
            ObservableCurrency.CountChanged -= OnChanged;
    }

    private void OnChanged(int different) => Refresh();

    protected abstract void Refresh();
}

/// <summary>Shows the balance through a counter view.</summary>
public sealed class CurrencyCounterPresenter : CurrencyPresenterBase
{
    public CounterViewBase? _counter;

    protected override void Refresh()
    {
        if (ObservableCurrency is not null)
            _counter?.UpdateValue(ObservableCurrency.Count);
    }
}
