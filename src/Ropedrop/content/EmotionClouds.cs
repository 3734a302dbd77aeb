using System.Numerics;
using Ropedrop.Cameras;
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Context;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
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

    protected override void OnCreated()
    {
        Current = this;
        EventManager.Add(GameStatesEM.OnWin, () => ShowOverRunner(EmoType.Happy)).AddTo(Disposal);
        EventManager.Add(GameStatesEM.OnFail, () => ShowOverRunner(EmoType.Cry)).AddTo(Disposal);
        EventManager.Add(GameStatesEM.StartGame, () => _flashesSeen = Flashes).AddTo(Disposal);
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
        foreach (var old in figure.GetComponentsInChildren<CloudHandler>())
            engine.Destroy(old.SceneObject);
        var template = Current is { IsDestroyed: false, cloudTemplate: { } kept } ? kept : CloudTemplate.Build();
        var cloud = engine.Instantiate(template, figure.Transform);
        cloud.SetActive(true);
        cloud.Transform.LocalPosition = new Vector3(0, Height, 0);
        var handler = cloud.GetComponent<CloudHandler>()!;
        handler.Initialize(emotion);
        return handler;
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
