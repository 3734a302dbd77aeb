using Ropedrop.Platform;
using Ropedrop.Platform.Input;

namespace Ropedrop.Players.Input;

/// <summary>
/// Keys to commands by position: start, pause/resume, turn left, turn right. The commands are taken as they are
/// when the reader starts; the quick-land key has no command.
/// </summary>
public sealed class KeyInputReader : Behaviour, IInputReader
{
    [Authored]
    private Key _startGameKey = Key.Return;

    [Authored]
    private Key _pauseResumeKey = Key.Space;

    [Authored]
    private Key _rotateLeftKey = Key.Left;

    [Authored]
    private Key _rotateRightKey = Key.Right;

    [Authored]
    private Key _quickLandKey = Key.Down;

    private Key[] _keys = [];
    private ICommand?[] _commands = [];

    public ICommand? StartGameCommand { get; set; }

    public ICommand? PauseResumeCommand { get; set; }

    public ICommand? RotateLeftCommand { get; set; }

    public ICommand? RotateRightCommand { get; set; }

    public ICommand? StopRotateCommand { get; set; }

    protected override void OnStarted()
    {
        _keys = [_startGameKey, _pauseResumeKey, _rotateLeftKey, _rotateRightKey, _quickLandKey];
        _commands = [StartGameCommand, PauseResumeCommand, RotateLeftCommand, RotateRightCommand];
    }

    protected override void OnFrame()
    {
        var input = Engine!.Input;
        for (var i = 0; i < _keys.Length; i++)
        {
            if (input.GetKeyDown(_keys[i]) && i < _commands.Length)
                _commands[i]?.Execute();
        }
    }
}
