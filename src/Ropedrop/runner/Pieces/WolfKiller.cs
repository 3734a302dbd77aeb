using System.Globalization;
using Ropedrop.Analytics;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Runner;

/// <summary>Counts kills on a bar and reports them as the tracked "wolfs kills".</summary>
public sealed class WolfKiller : Behaviour
{
    public const string TrackedKey = "wolfs kills";

    [Authored]
    private Text? _KillBar;

    private int _wolfsKills;

    public Text? KillBar
    {
        get => _KillBar;
        set => _KillBar = value;
    }

    public int Kills => _wolfsKills;

    public void KillWolf()
    {
        _wolfsKills++;
        Report();
    }

    /// <summary>Back to no kills, for a new run.</summary>
    public void ResetKills()
    {
        _wolfsKills = 0;
        Report();
    }

    protected override void OnStarted() => Report();

    private void Report()
    {
        if (_KillBar is not null)
            _KillBar.Content = _wolfsKills.ToString(CultureInfo.InvariantCulture);
        VariableTracker.UpdateValue(TrackedKey, _wolfsKills);
    }
}
