/*
 * Keeps a counter or a progress view in step with a currency's balance. The shared base subscribes
 * to the currency's change event on creation, draws on start and unsubscribes on destruction. Each
 * change leads to Refresh, where a subclass reads the current count again, so the size of the
 * change is ignored.
 */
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
        // A currency set before creation wins over the coins. OnDestroyed unsubscribes from
        // whatever the field holds then, so swapping it later would leave this subscription
        // behind.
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

/// <summary>Shows the balance as a share of the currency's start count, through a float view.</summary>
public sealed class CurrencyProgressPresenter : CurrencyPresenterBase
{
    public FloatView? _progressVisualizer;

    public void Show() => _progressVisualizer?.SceneObject.SetActive(true);

    public void Hide() => _progressVisualizer?.SceneObject.SetActive(false);

    public void OnGameStarted()
    {
        Show();
        Refresh();
    }

    protected override void Refresh()
    {
        // The cast keeps the division from truncating: 30 of 120 gives 0.25. The share is not
        // clamped, so 150 of 100 gives 1.5.
        if (ObservableCurrency is { } currency && _progressVisualizer is { } view)
            view.SetValue(currency.StartCount == 0 ? 0f : (float)currency.Count / currency.StartCount);
    }
}
