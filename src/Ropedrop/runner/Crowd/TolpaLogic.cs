using System.Collections;
using System.Numerics;
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Tweening;
using Ropedrop.Players;
using Ropedrop.Util;

namespace Ropedrop.Runner;

/// <summary>
/// The crowd itself: drops enemies down the ropes onto free stand points, refills when fewer than half of the
/// points are filled (runner levels), and surrounds and kills the player when an enemy touches it.
/// </summary>
public sealed class TolpaLogic : ExtendedMono
{
    /// <summary>Radius of the circle the attackers close around the player.</summary>
    public const float AttackRadius = 2f;

    /// <summary>Seconds an attacker takes per unit of distance to its spot.</summary>
    public const float AttackSecondsPerUnit = 0.05f;

    public MainEnemy? template;
    public TolpaMover? mover;
    public List<PointContainer> pc = [];
    public Transform? enemyTransform;
    public List<CanatContainer> containers = [];

    public float SpawnTimer = 2;
    public float StartWait = 0.6f;
    public float StepWait = 0.3f;
    public float MoveDownTime = 0.8f;
    public float jumpTime = 0.3f;
    public float JumpPower = 0.3f;
    public float EndWait = 1.2f;
    public float ScapeBack = 0.4f;

    private bool isFilled;

    /// <summary>
    /// Enemies made while the level loads, hidden until they drop: copying the enemy's template during the run was
    /// the largest garbage of a frame in play. Beside the first fill it holds the refills the level's mines can
    /// call for (see <see cref="RefillReserve"/>); a refill that finds it empty makes its enemies as it goes.
    /// </summary>
    private readonly Queue<MainEnemy> _reserve = new();

    /// <summary>The stand points still empty at one drop, refilled at each drop instead of built anew.</summary>
    private readonly List<PointContainer> _empty = [];

    /// <summary>Whether a spawn routine is running.</summary>
    public bool IsSpawning => isFilled;

    public void DoSpawn(Action? endAction, string animationName, Action? endAction2)
    {
        if (isFilled)
            return;
        StartRoutine(Spawn(endAction, animationName, endAction2));
    }

    /// <summary>A refill, scheduled by name after losses.</summary>
    public void SpawnStart() => DoSpawn(null, "Run", null);

    public void StartMove() => mover?.DoSmoth();

    public void Remove(MainEnemy enemy)
    {
        // Plain loops: the searches' closures were garbage at every kill.
        PointContainer? container = null;
        foreach (var point in pc)
        {
            if (point.currentEnemy == enemy)
            {
                container = point;
                break;
            }
        }
        if (container is null)
            return;
        container.isFilled = false;
        container.currentEnemy = null;
        var filled = 0;
        foreach (var point in pc)
        {
            if (point.isFilled)
                filled++;
        }
        if (pc.Count * 0.5f > filled && LevelKind.IsRunner)
        {
            CancelInvoke(nameof(SpawnStart));
            Invoke(nameof(SpawnStart), SpawnTimer);
        }
        if (LevelKind.IsShooter && filled == 0)
        {
            EventManager.Invoke(MainEnumEvent.Fail);
            Player.Instance?.Mover?.animator?.Play("Dance", 0, 0f);
        }
    }

    public void Attack()
    {
        Log.Error("Stop");
        if (Player.Instance is not { } player)
            return;
        if (player.Mover is { } playerMover)
        {
            playerMover.TweenKill();
            playerMover.CurrentSpeed = 0;
            playerMover.animator?.Play("Idle");
        }
        var n = pc.Count;
        var left = pc.Where(p => p.isFilled && p.currentEnemy is not null).ToList();
        var angle = 0f;
        while (left.Count > 0)
        {
            var chosen = left.RandomElement()!;
            var enemy = chosen.currentEnemy!;
            var playerPosition = player.Transform.Position;
            var radians = angle * MathF.PI / 180f;
            var target = new Vector3(
                playerPosition.X + AttackRadius * MathF.Cos(radians),
                enemy.Transform.Position.Y,
                playerPosition.Z + AttackRadius * MathF.Sin(radians));
            var duration = Vector3.Distance(target, enemy.Transform.Position) * AttackSecondsPerUnit;
            enemy.Transform.TurnToward(target, duration);
            enemy.Transform.MoveTo(target, duration).SetEase(Ease.InCirc).OnComplete(() =>
            {
                enemy.Transform.LookAt(playerPosition);
                enemy.AttackAnimation();
            });
            left.Remove(chosen);
            angle += 360f / (n - 1);
        }
    }

    protected override void OnCreated()
    {
        EventManager.Add(GameStatesEM.StartGame, OnStartGame).AddTo(Disposal);
    }

    /// <summary>Runs once the level is built, so the stand points are all there.</summary>
    protected override void OnStarted()
    {
        if (template is null)
            return;
        var refills = LevelKind.IsRunner ? RefillReserve(pc.Count, CountEnemyTraps()) : LevelKind.IsShooter ? ShooterReserve(pc.Count) : 0;
        var wanted = pc.Count + refills;
        for (var i = _reserve.Count; i < wanted; i++)
        {
            var enemy = Instantiate(template, enemyTransform);
            enemy.SceneObject.SetActive(false);
            enemy.animator?.Prepare();
            RenderWorld.For(Engine!).Prepare(enemy.SceneObject);
            _reserve.Enqueue(enemy);
        }
    }

    /// <summary>
    /// Enemies kept for refills: only a runner crowd refills, only after losses, and only mines take enemies out of it,
    /// each at most <see cref="EnemyTrapCollectionData.MaxTargets"/> (and never more than the crowd holds). Bounded at
    /// two full refills, so a level strewn with mines does not load a hidden army.
    /// </summary>
    public static int RefillReserve(int standPoints, int enemyTraps)
    {
        var losses = (long)enemyTraps * Math.Min(EnemyTrapCollectionData.MaxTargets, standPoints);
        return (int)Math.Min(losses, 2L * standPoints);
    }

    /// <summary>
    /// Enemies kept for a shooter crowd: its fill goes on dropping onto every point the towers empty, for as long as
    /// they empty them, so like a runner crowd with mines it keeps two full refills.
    /// </summary>
    public static int ShooterReserve(int standPoints) => 2 * standPoints;

    private int CountEnemyTraps()
    {
        var level = MainController.Instance?.level?.SceneObject;
        var count = 0;
        foreach (var logic in Engine!.FindObjectsOfType<BaseCollectabelElementLogic>())
            if ((level is null || logic.Transform.IsChildOf(level.Transform)) && logic.data.Exists(d => d is EnemyTrapCollectionData))
                count++;
        return count;
    }

    private MainEnemy NextEnemy()
    {
        while (_reserve.TryDequeue(out var hidden))
        {
            if (Component.IsAlive(hidden))
            {
                hidden.SceneObject.SetActive(true);
                return hidden;
            }
        }
        return Instantiate(template ?? throw new InvalidOperationException($"The crowd \"{Name}\" has no enemy template."), enemyTransform);
    }

    private void OnStartGame() => DoSpawn(StartMove, "Run", RunAll);

    private void RunAll()
    {
        foreach (var container in pc)
        {
            if (container.isFilled)
                container.currentEnemy?.Run();
        }
    }

    private IEnumerator Spawn(Action? endAction, string animationName, Action? endAction2)
    {
        isFilled = true;
        ScaleRopes(Vector3.One, StartWait);
        _wait.Seconds = StartWait;
        yield return _wait;
        var rope = 0;
        endAction?.Invoke();
        // Shared by the landings of this fill: once one lands after the run ended, the rest land idle too. Every
        // landing of a fill comes before its end wait is over, so one fill's landings never meet the next one's.
        _landing = animationName;
        while (FindEmpty())
        {
            _wait.Seconds = StepWait;
            yield return _wait;
            FindEmpty();
            var point = _empty.RandomElement();
            if (point is null)
                continue;
            if (containers.Count == 0)
                throw new InvalidOperationException($"The crowd \"{Name}\" has stand points but no rope to drop enemies down.");
            var enemy = NextEnemy();
            point.isFilled = true;
            point.currentEnemy = enemy;
            if (rope >= containers.Count)
                rope = 0;
            DropDown(enemy, containers[rope], point);
            rope++;
        }
        _wait.Seconds = EndWait;
        yield return _wait;
        ScaleRopes(new Vector3(1, 0, 1), ScapeBack);
        isFilled = false;
        endAction2?.Invoke();
    }

    /// <summary>The one wait the fill routine yields (only one fill runs at a time), set before each yield.</summary>
    private readonly RepeatedSecondsWait _wait = new();

    private string _landing = "Run";

    /// <summary>Each rope's last scaling, played again at the next fill.</summary>
    private Tween?[] _ropeScales = [];

    private void ScaleRopes(Vector3 scale, float duration)
    {
        if (_ropeScales.Length != containers.Count)
            Array.Resize(ref _ropeScales, containers.Count);
        for (var i = 0; i < containers.Count; i++)
        {
            if (containers[i].body is { } body)
                _ropeScales[i] = body.ScaleTo(scale, duration, _ropeScales[i]);
        }
    }

    /// <summary>Gathers the empty stand points into <see cref="_empty"/>, in order; whether there are any.</summary>
    private bool FindEmpty()
    {
        _empty.Clear();
        foreach (var p in pc)
        {
            if (!p.isFilled)
                _empty.Add(p);
        }
        return _empty.Count > 0;
    }

    private void DropDown(MainEnemy enemy, CanatContainer rope, PointContainer point)
    {
        if (rope.p1 is { } top)
            enemy.Transform.Position = top.Position;
        enemy.animator?.Play("Enter", 0, 0f);
        var ride = _rides.Count > 0 ? _rides.Pop() : new RopeRide(this);
        ride.Begin(enemy, rope, point);
    }

    private void Land(MainEnemy enemy, PointContainer point)
    {
        if (!RunState.IsStarted)
            _landing = "Idle";
        enemy.animator?.Play(_landing, 0, 0f);
        var stand = point.point?.Position ?? enemy.Transform.Position;
        var jump = enemy.Transform.JumpTo(stand, JumpPower, 1, jumpTime, FinishedJump());
        if (!_jumps.Contains(jump))
            _jumps.Add(jump);
    }

    /// <summary>The landing jumps made so far: each figure lands once, so a finished one serves the next.</summary>
    private readonly List<Tween> _jumps = [];

    private Tween? FinishedJump()
    {
        foreach (var jump in _jumps)
        {
            if (!jump.IsActive)
                return jump;
        }
        return null;
    }

    /// <summary>Slides that landed, kept with their tween and callbacks for the next drop.</summary>
    private readonly Stack<RopeRide> _rides = new();

    /// <summary>
    /// The slide from the rope's top point to its bottom point. The ropes travel with the crowd and their carrier
    /// keeps pace with the runner, so both ends are read anew every frame: the enemy stays on its rope all the way
    /// down and lands where the rope ends at that moment. A ride that landed goes back to its crowd and slides the
    /// next figure down, its tween played again.
    /// </summary>
    private sealed class RopeRide
    {
        private readonly TolpaLogic _crowd;
        private readonly Func<float> _share;
        private readonly Action<float> _setShare;
        private readonly Action _landed;
        private MainEnemy? _enemy;
        private CanatContainer? _rope;
        private PointContainer? _point;
        private Vector3 _from;
        private float _value;
        private Tween? _slide;

        public RopeRide(TolpaLogic crowd)
        {
            _crowd = crowd;
            _share = () => _value;
            _setShare = Move;
            _landed = Landed;
        }

        public void Begin(MainEnemy enemy, CanatContainer rope, PointContainer point)
        {
            _enemy = enemy;
            _rope = rope;
            _point = point;
            _from = enemy.Transform.Position;
            _value = 0f;
            _slide = TweenReuse.To(enemy.Transform, _share, _setShare, 1f, _crowd.MoveDownTime, _slide).OnComplete(_landed);
        }

        private void Move(float value)
        {
            _value = value;
            var top = _rope!.p1?.Position ?? _from;
            var bottom = _rope.p2?.Position ?? _from;
            _enemy!.Transform.Position = Vector3.Lerp(top, bottom, value);
        }

        private void Landed()
        {
            var (enemy, point) = (_enemy!, _point!);
            _enemy = null;
            _rope = null;
            _point = null;
            _crowd._rides.Push(this);
            _crowd.Land(enemy, point);
        }
    }
}
