using System.Globalization;
using Ropedrop.Analytics;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Meta;

/// <summary>Matches once a tracked game value has reached <see cref="Target"/>.</summary>
public sealed class CheckTrackingVariable : IUnlockCondition, IValidatedContent
{
    public TrackingVariable? Variable;
    public TrackingType TrackingType = TrackingType.Max;
    public float Target;

    public bool IsMatch()
    {
        if (Variable is null)
            return false;
        return Variable.GetData().GetValue(TrackingType) >= Target;
    }

    public void Validate(ContentProblems problems)
    {
        if (problems.NotNull(nameof(Variable), Variable))
            problems.NotEmpty(nameof(Variable) + "." + nameof(TrackingVariable.Key), Variable.Key);
        problems.Defined(nameof(TrackingType), TrackingType);
        problems.Number(nameof(Target), Target, 0, 1_000_000);
    }
}

/// <summary>
/// Counts up under its own key. The condition is met when the count reaches <see cref="RequiredCount"/>: an older
/// form compared against one less and let the player through a step early.
/// </summary>
public sealed class SavedCounterCondition : ICounterCondition
{
    [Authored]
    private string _prefsKey = "";

    public int RequiredCount = 5;

    public string PrefsKey
    {
        get => _prefsKey;
        set => _prefsKey = value;
    }

    private double Counter
    {
        get => double.TryParse(SaveSystem.Load(_prefsKey, "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;
        set => SaveSystem.Save(_prefsKey, value.ToString(CultureInfo.InvariantCulture));
    }

    public bool IsMet() => Counter >= RequiredCount;

    public void Process() => Counter += 1;

    public void Clear() => Counter = 0;
}
