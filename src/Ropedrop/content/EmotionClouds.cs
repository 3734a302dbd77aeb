using System.Numerics;
using Ropedrop.Cameras;
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Context;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Players;
using Ropedrop.Runner;

namespace Ropedrop.Content;

/// <summary>
/// Pops emotion clouds over the runner: scared when a trap or a bullet takes money, happy at a stage gate and at
/// the win, crying when the run is lost. One cloud at a time, and none while the runner is off screen.
/// </summary>
public sealed class EmotionClouds : ExtendedMono
{
    /// <summary>Height of the cloud over a figure's feet.</summary>
    public const float Height = 2.7f;

    /// <summary>The cloud each show copies, kept inactive under this object.</summary>
    public SceneObject? cloudTemplate;

    private int _flashesSeen;

    /// <summary>Clouds that went, kept hidden under this object to be shown again instead of copied anew.</summary>
    private readonly Stack<CloudHandler> _spares = new();

    private Action<CloudHandler>? _release;

    /// <summary>The clouds found over a figure being shown a new one, refilled on each show (room made at the start).</summary>
    private readonly List<CloudHandler> _found = new(8);

    protected override void OnCreated()
    {
        Current = this;
        _release = Keep;
        EventManager.Add(GameStatesEM.OnWin, () => ShowOverRunner(EmoType.Happy)).AddTo(Disposal);
        EventManager.Add(GameStatesEM.OnFail, () => ShowOverRunner(EmoType.Cry)).AddTo(Disposal);
        EventManager.Add(GameStatesEM.StartGame, () => _flashesSeen = Flashes).AddTo(Disposal);
    }

    /// <summary>One cloud copied while the level loads, so the first hit of the run shows it rather than copies it.</summary>
    protected override void OnStarted()
    {
        if (cloudTemplate is not { } template || _spares.Count > 0)
            return;
        var spare = Instantiate(template, Transform);
        spare.SetActive(false);
        RenderWorld.For(Engine!).Prepare(spare);
        spare.GetComponent<CloudHandler>()!.release = _release;
        _spares.Push(spare.GetComponent<CloudHandler>()!);
    }

    protected override void OnFrame()
    {
        var flashes = Flashes;
        if (flashes > _flashesSeen)
            ShowOverRunner(EmoType.Scared);
        _flashesSeen = flashes;
    }

    private static int Flashes => Player.Instance?.bag?.flash?.Flashes ?? 0;

    private static void ShowOverRunner(EmoType emotion)
    {
        if (Player.Instance is { IsDestroyed: false } player)
            Show(player.SceneObject, emotion);
    }

    /// <summary>A cloud of <paramref name="emotion"/> over <paramref name="figure"/>, replacing the one there; none off screen.</summary>
    public static CloudHandler? Show(SceneObject figure, EmoType emotion)
    {
        if (!OnScreen(figure.Transform.Position) || Engine.Current is not { } engine)
            return null;
        var pool = Current is { IsDestroyed: false } current ? current : null;
        var found = pool?._found ?? [];
        found.Clear();
        figure.GetComponentsInChildren(found);
        foreach (var old in found)
            old.DisAction();
        found.Clear();
        var handler = pool?.Spare();
        if (handler is null)
        {
            var template = pool is { cloudTemplate: { } kept } ? kept : CloudTemplate.Build();
            handler = engine.Instantiate(template, figure.Transform).GetComponent<CloudHandler>()!;
            handler.release = pool?._release;
        }
        else
        {
            handler.Transform.SetParent(figure.Transform, keepWorld: false);
        }
        var cloud = handler.SceneObject;
        cloud.SetActive(true);
        cloud.Transform.LocalPosition = new Vector3(0, Height, 0);
        handler.Initialize(emotion);
        return handler;
    }

    private CloudHandler? Spare()
    {
        while (_spares.TryPop(out var spare))
        {
            if (Component.IsAlive(spare))
                return spare;
        }
        return null;
    }

    /// <summary>A cloud that went: hidden under this object, off the figure it was over.</summary>
    private void Keep(CloudHandler cloud)
    {
        if (IsDestroyed)
        {
            Destroy(cloud.SceneObject);
            return;
        }
        cloud.SceneObject.SetActive(false);
        cloud.Transform.SetParent(Transform, keepWorld: false);
        _spares.Push(cloud);
    }

    private static EmotionClouds? Current
    {
        get => GameContext.Current.Singletons.Get<EmotionClouds>();
        set => GameContext.Current.Singletons.Set(value);
    }

    // Without a screen bound (a scene with no camera rig) every figure counts as seen.
    private static bool OnScreen(Vector3 at)
    {
        try
        {
            return ScreenBound.TopDownContain(at with { Y = 0 });
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }
}
