using System.Numerics;
using Ropedrop.Core.Config;
using Ropedrop.Core.Flow;
using Ropedrop.Platform;
using Ropedrop.Platform.Input;
using Ropedrop.Platform.Physics;
using Ropedrop.Players;
using Ropedrop.UI;

namespace Ropedrop.Tests;

/// <summary>
/// The game scene, loaded and idle: no run is in
/// progress until <see cref="Started"/> is set, and the scene's player is put away (tests spawn their own). Frames last <see cref="FrameTime"/> seconds.
/// </summary>
public abstract class PlayWorldTest : GameWorldTest
{
    protected PlayWorldTest(float frameTime = 0.02f)
    {
        World.Host.FrameTime = frameTime;
        LoadGame();
        // The start popup would take the first press and start a run; these tests start runs themselves.
        RunUntil(() => GameScreen.Instance?.Top is StartGamePopup, 10);
        GameScreen.Instance?.popupsParentToScale?.SceneObject.SetActive(false);
        // The scene's own player runs during a run and ends it at the finish; tests bring their own.
        while (Engine.FindWithTag(GameTags.Player) is { } scenePlayer)
            scenePlayer.SetActive(false);
    }

    protected InjectedInput Pointer => World.Host.Input;

    protected bool Started
    {
        get => GameLogic.Instance!.States.IsStarted;
        set => GameLogic.Instance!.States.IsStarted = value;
    }

    protected T Spawn<T>(Action<T>? configure = null, string name = "Object")
        where T : Component, new() => World.Spawn(configure, name);

    /// <summary>
    /// A still player at <paramref name="position"/>, the one <see cref="Player.Instance"/> names from now on: a
    /// sphere with a kinematic body, tagged and layered as the player.
    /// </summary>
    protected Player SpawnPlayer(Vector3 position, bool withBody = true, bool kinematic = true)
    {
        var obj = new SceneObject("Test player") { Tag = GameTags.Player, Layer = GameLayers.Player };
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = 0.4f;
        if (withBody)
        {
            var body = obj.AddComponent<Rigidbody>();
            body.IsKinematic = kinematic;
            body.UseGravity = !kinematic;
        }
        var player = obj.AddComponent<Player>();
        Engine.Scenes.Active.Add(obj);
        return player;
    }

    /// <summary>Records <paramref name="read"/> after each of <paramref name="frames"/> frames.</summary>
    protected List<T> Sample<T>(int frames, Func<T> read, Action<int>? beforeFrame = null)
    {
        var values = new List<T>();
        for (var i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(i);
            RunFrames(1);
            values.Add(read());
        }
        return values;
    }
}
