using System.Numerics;
using Ropedrop.Core;
using Ropedrop.Platform;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Input;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Tests;

/// <summary>
/// The game scene with the engine services a host adds (tweens, physics, UI input), loaded and idle: no run is in
/// progress until <see cref="Started"/> is set. Frames last <see cref="FrameTime"/> seconds.
/// </summary>
public abstract class PlayWorldTest : GameWorldTest
{
    protected PlayWorldTest(float frameTime = 0.02f)
    {
        World.Host.FrameTime = frameTime;
        StandardModules.Install(Engine);
        LoadGame();
    }

    protected InjectedInput Pointer => World.Host.Input;

    protected bool Started
    {
        get => GameLogic.Instance!.States.IsStarted;
        set => GameLogic.Instance!.States.IsStarted = value;
    }

    protected T Spawn<T>(Action<T>? configure = null, string name = "Object")
        where T : Component, new() => World.Spawn(configure, name);

    /// <summary>The scene's player, held still where it is put: whatever would move it during a run is switched off.</summary>
    protected SceneObject HoldPlayer(Vector3 position)
    {
        var player = Engine.FindWithTag(GameTags.Player)!;
        foreach (var behaviour in player.GetComponents<Behaviour>())
        {
            if (behaviour is not (Collider or Rigidbody or MeshRenderer) && behaviour.GetType().Name != "Player")
                behaviour.Enabled = false;
        }
        player.Transform.Position = position;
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
