using Ropedrop.Core.Events;
using Ropedrop.Persistence;
using Ropedrop.Toolkit;

namespace Ropedrop.UI;

/// <summary>
/// Opens the tutorial popup with a hint of its own, the end of a tutorial level's action chain. A hint the
/// player has dismissed is remembered under <see cref="SeenKey"/> and not shown again on a retry.
/// </summary>
public sealed class ShowTutorialAction : ActionBase
{
    public const string SeenKeyPrefix = "Tutorial.Seen.";

    public string _key = "";
    public string _hint = "";

    public static string SeenKey(string key) => SeenKeyPrefix + key;

    public override void Fire()
    {
        var key = SeenKey(_key);
        if (SaveSystem.Load(key, 0) != 0)
            return;
        GameScreen.Instance?.OpenPopup<TutorialPopup>(EventKeys.Popups.Tutorial, p => p.SetHint(_hint), () => SaveSystem.Save(key, 1));
    }
}
