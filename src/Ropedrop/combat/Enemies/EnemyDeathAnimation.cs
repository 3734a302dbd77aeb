using System.Collections;
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Combat;

/// <summary>
/// A fallen enemy: darkens, drops as a ragdoll thrown the way the last hit pushed it, lies until it has settled,
/// then sinks into the ground and is removed.
/// </summary>
public sealed class EnemyDeathAnimation : EnemyDeathListener
{
    /// <summary>Longest a corpse waits for its ragdoll to settle before it sinks anyway.</summary>
    public const float MaxSettleTime = 4;

    [Authored] private Collider? _mainEnemyCollider;
    [Authored] private MeshRenderer[] _rendererToChangeMaterial = [];
    [Authored] private SceneObject? _disableShadowByDeath;

    private Ragdoll? _ragdoll;
    private bool _dying;

    public MeshRenderer[] Renderers { get => _rendererToChangeMaterial; set => _rendererToChangeMaterial = value ?? []; }

    public SceneObject? Shadow { get => _disableShadowByDeath; set => _disableShadowByDeath = value; }

    protected override void OnCreated()
    {
        base.OnCreated();
        _ragdoll = SceneObject.GetComponent<Ragdoll>();
        _mainEnemyCollider ??= SceneObject.GetComponent<Collider>();
        // The death sequence and the darkened materials are made with the enemy (the sequence runs once, at the
        // fall), so the fall makes no routine and copies no material.
        _disposal = Dispose();
        _sink = Transform.MoveYAhead();
        _onSunk = OnSunk;
        if (Enemy is { } enemy)
        {
            var color = Color.FromHex(enemy.Config.DeathColor);
            foreach (var renderer in _rendererToChangeMaterial)
                if (renderer is not null)
                    DeathMaterials.Prepare(renderer, color);
        }
    }

    protected override void OnDead(Enemy.DeathState state)
    {
        // One death sequence per enemy, however often it is told it died.
        if (state != Enemy.DeathState.Die || _dying || Enemy is not { } enemy)
            return;
        _dying = true;
        var color = Color.FromHex(enemy.Config.DeathColor);
        foreach (var renderer in _rendererToChangeMaterial)
            if (renderer is not null)
                DeathMaterials.Darken(renderer, color);
        if (_ragdoll is not null)
        {
            _ragdoll.IsRagdollActive = true;
            if (_ragdoll.CenterBody is { } centre)
                centre.Velocity = (enemy.Damagable?.RagdollDir ?? Vector3.Zero) + new Vector3(0, 2, 0);
        }
        if (_mainEnemyCollider is not null)
            _mainEnemyCollider.Enabled = false;
        _disableShadowByDeath?.SetActive(false);
        StartRoutine(_disposal ?? Dispose(), _disposalRoutine);
        _disposal = null;
    }

    private IEnumerator? _disposal;
    private Tween? _sink;
    private readonly Routine _disposalRoutine = Routine.Ahead();

    private bool _sunk;
    private Action? _onSunk;

    // Made with the enemy while the level loads, not at its fall; one death sequence per enemy uses it.
    private readonly RepeatedSecondsWait _corpseWait = new();

    private void OnSunk() => _sunk = true;

    private IEnumerator Dispose()
    {
        var enemy = Enemy!;
        var config = enemy.Config;
        _corpseWait.Seconds = config.CorpseTime;
        yield return _corpseWait;
        var waited = 0f;
        while (_ragdoll?.CenterBody is { } centre && centre.Speed > config.MINVelocity && waited < MaxSettleTime)
        {
            waited += Time.DeltaTime;
            yield return null;
        }
        if (_ragdoll is not null)
            _ragdoll.IsRagdollActive = false;
        _sunk = false;
        Transform.MoveYTo(config.DisposeYPoint, config.DisposeTime, _sink).OnComplete(_onSunk ??= OnSunk);
        // The sink ends in Destroy whether or not the tween reports back.
        var left = config.DisposeTime + 0.5f;
        while (!_sunk && left > 0)
        {
            left -= Time.DeltaTime;
            yield return null;
        }
        enemy.Destroy();
    }
}
