using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>The chest screen's popup; the chest itself has no logic yet and the advert only logs.</summary>
public sealed class ChestPopup : Popup
{
    public Text? _keyCountText;
    public Text? _coinsCountText;
    public Text? _addKeysCountText;
    public SceneObject? _nextButton;
    public SceneObject? _adsButton;
    public double startKeysCount;

    public void ADSAddKey() => Log.Info("Invoke ADS");
}
