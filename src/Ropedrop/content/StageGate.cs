using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Config;
using Ropedrop.Core.Events;
using Ropedrop.Core.Flow;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Players;
using Ropedrop.Runner;
using Ropedrop.UI;

namespace Ropedrop.Content;

/// <summary>
/// An arch that ends a stage of a long level. When the runner passes under it, sparkles from its banner fly into
/// the runner and, a moment later, the run pauses under the step popup ("Stage N complete!" with a new face and the
/// faces of the stages before); CONTINUE goes on with the run. Its stage is its place among the level's gates.
/// </summary>
public sealed class StageGate : ExtendedMono
{
    /// <summary>Seconds between passing the gate and the popup, for the sparkles to be seen arriving.</summary>
    public float popupDelay = 0.6f;

    public ParticleSystem? sparkles;
    public TargetParticles? steering;

    private bool _passed;
    private bool _paused;

    public bool Passed => _passed;

    /// <summary>1 for the nearest gate of its level, 2 for the next, and so on.</summary>
    public int Stage
    {
        get
        {
            var z = Transform.Position.Z;
            var level = Transform.Parent?.SceneObject ?? SceneObject;
            return level.GetComponentsInChildren<StageGate>().Count(g => g.Transform.Position.Z <= z + 1e-3f);
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (_passed || other.SceneObject.Tag != GameTags.Player || !Running)
            return;
        _passed = true;
        steering?.SetTarget(other.SceneObject.GetComponent<Player>()?.flyPoint ?? other.Transform);
        sparkles?.Play();
        EmotionClouds.Show(other.SceneObject, EmoType.Happy);
        InvokeAtTime(popupDelay, OpenPopup);
    }

    private static bool Running => GameLogic.Instance is { IsDestroyed: false } logic && logic.States.IsStarted && !logic.States.IsPaused;

    private void OpenPopup()
    {
        if (!Running || GameScreen.Instance is not { } screen)
            return;
        PopupEmojiPicks.OfGame().Pick();
        _paused = true;
        SetGamePaused(true);
        var stage = Stage;
        screen.OpenPopup<Popup_Step_Complete>(EventKeys.Popups.StepComplete, p => p.Initialize(Resume, stage), Resume);
    }

    // Resumes only what it paused, once, whether CONTINUE or a close got there first.
    private void Resume()
    {
        if (!_paused)
            return;
        _paused = false;
        SetGamePaused(false);
    }

    private static void SetGamePaused(bool paused)
    {
        if (GameLogic.Instance is { IsDestroyed: false } logic && logic.States.IsPaused != paused)
            EventManager.Invoke<GameStatesEM, bool>(GameStatesEM.Paused, paused);
    }
}
