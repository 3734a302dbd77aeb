using Ropedrop.Core.Context;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;
using Ropedrop.Sound;

namespace Ropedrop.UI;

/// <summary>One stage slot of the step popup: its icon, its tick and the image the stage picture goes in.</summary>
public sealed class StagesContainer
{
    public SceneObject? ico;
    public SceneObject? tick;
    public Image? icoImage;
}

/// <summary>The pictures the step popup shows: the emoji set's working list and its current picture.</summary>
public interface IPopupEmojiSet
{
    IReadOnlyList<Sprite> Pictures { get; }

    Sprite? Current { get; }
}

/// <summary>Tells the player a stage of the level is complete, ticking off the stages done so far.</summary>
public sealed class Popup_Step_Complete : Popup
{
    public List<StagesContainer> stagesIco = [];
    public Image? sp;
    public SceneObject? text1;
    public SceneObject? text2;
    public SceneObject? text3;

    /// <summary>The emoji set the level logic keeps; none shows no pictures.</summary>
    public static IPopupEmojiSet? Emojis
    {
        get => GameContext.Current.Singletons.Get<IPopupEmojiSet>();
        set => GameContext.Current.Singletons.Set(value);
    }

    public Action? EndAction { get; private set; }

    public void Initialize(Action? endAction, int stageNumber)
    {
        SoundPlayer.PlaySoundFx("StepPopup");
        text1?.SetActive(stageNumber == 1);
        text2?.SetActive(stageNumber == 2);
        text3?.SetActive(stageNumber == 3);
        EndAction = endAction;
        var pictures = Emojis?.Pictures ?? [];
        if (sp is not null)
            sp.Sprite = Emojis?.Current;
        for (var i = 0; i < stagesIco.Count; i++)
        {
            var slot = stagesIco[i];
            var done = i < stageNumber;
            slot.ico?.SetActive(done);
            slot.tick?.SetActive(done);
            if (slot.icoImage is null)
                continue;
            var index = i + pictures.Count - stageNumber;
            slot.icoImage.Sprite = done && index >= 0 && index < pictures.Count ? pictures[index] : null;
        }
    }

    public void Click()
    {
        SoundPlayer.PlaySoundFx("Click");
        EndAction?.Invoke();
        CloseClicked();
    }
}
