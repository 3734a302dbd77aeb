using System.Numerics;
using Ropedrop.Core.Events;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Navigation;
using Ropedrop.Platform.Physics;
using Ropedrop.Players;

namespace Ropedrop.Combat;

/// <summary>
/// Makes a runner level a battle: arms the runner with a body of the player team, a health bar over its head and a
/// spell collector whose weapon fires by itself once armed; bakes the walkable grid the enemies path on; and ends
/// the run when the runner's health runs out. What it adds to the runner it takes away again with the level.
/// </summary>
public sealed class BattleRunner : Behaviour
{
    public const float BarHeight = 2.35f;

    [Authored] private int _runnerHealth = 12;
    [Authored] private Vector3 _areaMin = new(-8, -2, -10);
    [Authored] private Vector3 _areaMax = new(8, 6, 300);

    private Damageable? _body;
    private SpellCollector? _collector;
    private SceneObject? _rig;
    private bool _failed;

    public int RunnerHealth { get => _runnerHealth; set => _runnerHealth = Math.Max(1, value); }

    public Vector3 AreaMin { get => _areaMin; set => _areaMin = value; }

    public Vector3 AreaMax { get => _areaMax; set => _areaMax = value; }

    public Damageable? Body => _body;

    public SpellCollector? Collector => _collector;

    /// <summary>The spell collector of the armed runner a collider belongs to, or none.</summary>
    public static SpellCollector? CollectorOf(Collider part) =>
        Damageable.Of(part) is { } body ? body.SceneObject.GetComponentInChildren<SpellCollector>() : null;

    protected override void OnStarted()
    {
        var offset = Transform.Position;
        NavigationModule.For(Engine!).Bake(new NavGridSettings
        {
            Min = _areaMin + offset,
            Max = _areaMax + offset,
            CellSize = 0.5f,
            WalkableMask = GameLayers.Mask(GameLayers.Ground),
            ObstacleMask = GameLayers.Mask(GameLayers.Wall),
            AgentRadius = 0.45f,
        });
        TryArm();
    }

    // The runner may come into the scene after the level; it is armed as soon as it is there.
    protected override void OnFrame() => TryArm();

    private void TryArm()
    {
        if (_body is null && !_failed && Player.Instance is { } player && player.SceneObject.IsLive)
            Arm(player);
    }

    protected override void OnDisabled() => Disarm();

    private void Arm(Player player)
    {
        var obj = player.SceneObject;
        // The runner lives on from level to level: its body is kept, switched off between battles, and taken up again.
        _body = obj.GetComponent<Damageable>() ?? obj.AddComponent<Damageable>();
        _body.Enabled = true;
        _body.CurrentTeam = Damageable.Team.Player;
        _body.MAXHp = _runnerHealth;
        _body.ResetHP();
        _body.OnDeath += RunnerFell;

        _rig = obj.CreateChild("Combat");
        var weapons = _rig.CreateChild("Weapons", new Vector3(0, 1.1f, 0.4f));
        _collector = _rig.AddComponent<SpellCollector>();
        _collector.Owner = _body;
        _collector.WeaponParent = weapons.Transform;
        _collector.OnWeaponChange += weapon =>
        {
            // Armed, the runner's gun fires by itself at what is ahead.
            if (weapon is not null)
                _collector.StartUse();
        };
        var bar = HealthBarView.Build(_rig, BarHeight, HealthBarView.PlayerFill, 1.1f);
        bar.SceneObject.AddComponent<DamagableProgressBar>().Damagable = _body;
    }

    private void Disarm()
    {
        if (_rig is not null && _rig.IsLive)
        {
            // Out of sight at once: the next battle's rig must not find this one while it waits for removal.
            _rig.SetActive(false);
            _rig.Engine?.Destroy(_rig);
        }
        if (_body is not null)
        {
            _body.OnDeath -= RunnerFell;
            // A battle that has already taken the runner up keeps its body switched on.
            if (_body.SceneObject.GetComponentInChildren<SpellCollector>() is null)
                _body.Enabled = false;
        }
        _body = null;
        _collector = null;
        _rig = null;
    }

    private void RunnerFell()
    {
        if (_failed)
            return;
        _failed = true;
        _collector?.EndUse();
        EventManager.Invoke(MainEnumEvent.Fail);
    }
}
