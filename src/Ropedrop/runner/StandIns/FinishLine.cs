using Ropedrop.Core;
using Ropedrop.Platform;

namespace Ropedrop.Runner;

/// <summary>Raises <see cref="MainEnumEvent.Win"/> once, when the player reaches its z during a run (stand-in for the runner finish).</summary>
public sealed class FinishLine : Behaviour
{
    private SceneObject? _player;
    private bool _raised;

    protected override void OnFrame()
    {
        if (_raised || GameLogic.Instance?.States is not { IsStarted: true })
            return;
        if (!SceneObject.IsAlive(_player))
            _player = Engine?.FindWithTag(MainController.PlayerTag);
        if (_player is null || _player.Transform.Position.Z < Transform.Position.Z)
            return;
        _raised = true;
        EventManager.Invoke(MainEnumEvent.Win);
    }
}
