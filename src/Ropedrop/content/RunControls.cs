using Ropedrop.Platform;
using Ropedrop.Players.Input;
using Ropedrop.UI;

namespace Ropedrop.Content;

/// <summary>The game scene's keyboard and double-tap controls: Return starts a run, Space or a double tap pauses and resumes.</summary>
public static class RunControls
{
    public static SceneObject Build()
    {
        var obj = new SceneObject("RunControls");
        var keys = obj.AddComponent<KeyInputReader>();
        keys.StartGameCommand = new StartRunCommand();
        keys.PauseResumeCommand = new RunPauseCommand();
        var taps = obj.AddComponent<TouchInputReader>();
        taps.PauseResumeCommand = new RunPauseCommand();
        return obj;
    }
}
