using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Events;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Players;

namespace Ropedrop.Content;

/// <summary>
/// Tells a player new to shooter levels what to do: the first run of one shows "TAP A TOWER TO TOPPLE IT" for a
/// few seconds. Once shown it is stored as seen and stays away.
/// </summary>
public sealed class ShooterHint : ExtendedMono
{
    public const string SeenKey = "ShooterHintSeen";
    public const string Message = "TAP A TOWER TO TOPPLE IT";

    public SceneObject? hint;
    public float seconds = 4f;

    protected override void OnCreated()
    {
        hint?.SetActive(false);
        EventManager.Add(GameStatesEM.StartGame, OnStartGame).AddTo(Disposal);
        EventManager.Add(GameStatesEM.EndGame, Hide).AddTo(Disposal);
    }

    private void OnStartGame()
    {
        if (!LevelKind.IsShooter || SaveSystem.Load(SeenKey, 0) == 1 || hint is null)
            return;
        SaveSystem.Save(SeenKey, 1);
        hint.SetActive(true);
        InvokeAtTime(seconds, Hide);
    }

    private void Hide() => hint?.SetActive(false);
}
