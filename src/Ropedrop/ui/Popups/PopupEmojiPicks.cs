using Ropedrop.Platform.Widgets;
using Ropedrop.Runner;

namespace Ropedrop.UI;

/// <summary>
/// The step popup's pictures from the game's popup emoji picker: each completed stage picks a new face, and the
/// picker's recent picks are the faces of the stages before it.
/// </summary>
public sealed class PopupEmojiPicks(EmojyContainer picker) : IPopupEmojiSet
{
    public IReadOnlyList<Sprite> Pictures => picker.emojyInJob;

    public Sprite? Current { get; private set; }

    /// <summary>Picks the face of a stage just completed.</summary>
    public Sprite? Pick() => Current = picker.GetSprite();

    /// <summary>The game's set, made the step popup's on first use.</summary>
    public static PopupEmojiPicks OfGame()
    {
        if (Popup_Step_Complete.Emojis is PopupEmojiPicks picks)
            return picks;
        picks = new PopupEmojiPicks(EmojyLogic.PopupEmojy);
        Popup_Step_Complete.Emojis = picks;
        return picks;
    }
}
