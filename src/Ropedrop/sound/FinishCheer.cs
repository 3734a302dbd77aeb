using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Events;
using Ropedrop.Platform.Audio.Synthesis;

namespace Ropedrop.Sound;

/// <summary>
/// The crowd cheers the moment a run is won, with the confetti and the finish camera; the result popup's own
/// fanfare comes after the win delay.
/// </summary>
public sealed class FinishCheer : ExtendedMono
{
    public string sound = SoundLibrary.Cheer;

    protected override void OnCreated() => EventManager.Add(GameStatesEM.OnWin, Cheer).AddTo(Disposal);

    private void Cheer() => SoundPlayer.PlaySoundFx(sound);
}
