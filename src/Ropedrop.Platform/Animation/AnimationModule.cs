namespace Ropedrop.Platform.Animation;

/// <summary>
/// Advances every enabled animator and clip player once a frame in the engine's animation pass: after the
/// per-frame hooks, routines and tweens, before the late hooks (so late hooks and physics-driven bones see,
/// and may override, this frame's pose). An animation player adds the module to its engine when none is there.
/// </summary>
public sealed class AnimationModule : EngineModule
{
    private readonly List<AnimationPlayer?> _players = [];
    private int _holes;

    public override ModuleSlot Slot => ModuleSlot.Animation;

    /// <summary>Players that take part in the pass.</summary>
    public int PlayerCount => _players.Count - _holes;

    /// <summary>The engine's module, added on first use.</summary>
    public static AnimationModule For(Engine engine) => engine.GetModule<AnimationModule>() ?? engine.AddModule(new AnimationModule());

    internal void Register(AnimationPlayer player)
    {
        if (player.ModuleIndex >= 0)
            return;
        player.ModuleIndex = _players.Count;
        _players.Add(player);
    }

    internal void Unregister(AnimationPlayer player)
    {
        var slot = player.ModuleIndex;
        if (slot < 0 || slot >= _players.Count || _players[slot] != player)
            return;
        // Slots are emptied now and closed up after the pass, so a pass that disables players keeps its order.
        _players[slot] = null;
        player.ModuleIndex = -1;
        _holes++;
    }

    protected internal override void AnimationPass()
    {
        var time = Engine.Time;
        var count = _players.Count;
        for (var i = 0; i < count; i++)
        {
            var player = _players[i];
            if (player is null)
                continue;
            try
            {
                player.Tick(time);
            }
            catch (Exception e) when (Engine.HookFailures.Absorb(player, e))
            {
            }
        }
        if (_holes > 0)
            Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _players.Count; read++)
        {
            var p = _players[read];
            if (p is null)
                continue;
            p.ModuleIndex = write;
            _players[write++] = p;
        }
        _players.RemoveRange(write, _players.Count - write);
        _holes = 0;
    }

    protected internal override void OnShutdown()
    {
        foreach (var p in _players)
        {
            if (p is not null)
                p.ModuleIndex = -1;
        }
        _players.Clear();
        _holes = 0;
    }
}
