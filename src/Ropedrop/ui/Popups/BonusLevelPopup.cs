using Ropedrop.Platform;

namespace Ropedrop.UI;

/// <summary>Offers a bonus level; the advert it would show is a placeholder that only logs.</summary>
public sealed class BonusLevelPopup : Popup
{
    private Action? _endClickAction;

    public void Initialize(Action? endAction) => _endClickAction = endAction;

    public void SetSpecialLevel()
    {
        Log.Info("This ADS Invoke");
        Close();
    }

    public void NoThanks()
    {
        _endClickAction?.Invoke();
        Close();
    }
}
