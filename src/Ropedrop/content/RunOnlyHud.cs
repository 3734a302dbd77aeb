using Ropedrop.Core.Flow;
using Ropedrop.Platform;

namespace Ropedrop.Content;

/// <summary>
/// Shows the HUD pieces that belong to a run (the level label) only while one is in progress: the start popup
/// names the level itself, in large, and the name should be read once.
/// </summary>
public sealed class RunOnlyHud : Behaviour
{
    public List<SceneObject> targets = [];

    [RuntimeState]
    private bool? _shown;

    protected override void OnFrame()
    {
        var running = GameLogic.Instance is { IsDestroyed: false } logic && logic.States.IsStarted;
        if (running == _shown)
            return;
        _shown = running;
        foreach (var target in targets)
            target.SetActive(running);
    }
}
