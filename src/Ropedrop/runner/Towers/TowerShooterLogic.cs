using Ropedrop.Analytics;
using Ropedrop.Platform.Audio.Synthesis;
using Ropedrop.Sound;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;

namespace Ropedrop.Runner;

/// <summary>Groups one crowd tower. Killed once, for good: it plays "Death" and from then on finds no target.</summary>
public sealed class TowerShooterLogic : Behaviour, IKillableTower
{
    public const string DeathState = "Death";

    public TowerDefineEnemy? enemy;
    public TowerShot? shooter;
    public Animator? animator;
    public bool isEnable = true;

    public void Kill()
    {
        if (isEnable)
        {
            VariableTracker.AddValue(TrackedKeys.TowersFelled, 1);
            SoundPlayer.PlaySoundFx(SoundLibrary.EnemyDie);
        }
        animator?.Play(DeathState);
        isEnable = false;
        GetComponentInChildren<TowerAreaFill>()?.FadeOut();
    }
}
