using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Events;
using Ropedrop.Players;
using Ropedrop.UI;

namespace Ropedrop.Content;

/// <summary>Hands each newly built level's fading objects to the scene's fade controller, which keeps the runner in sight.</summary>
public sealed class LevelFading : ExtendedMono
{
    public FadeableController? controller;

    protected override void OnCreated() => EventManager.Add(MainEnumEvent.Setup, OnSetup).AddTo(Disposal);

    private void OnSetup()
    {
        if (controller is null)
            return;
        controller._fadeablesProvider = MainController.Instance?.level?.GetComponent<LevelFadeableProvider>();
        if (Player.Instance is { IsDestroyed: false } player)
            controller.Enable(player.Transform);
    }
}
