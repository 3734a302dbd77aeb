using Ropedrop.Core.Context;

namespace Ropedrop.Combat;

/// <summary>
/// The enabled bodies of each team, kept in the game context. Callers get read-only snapshots: a body that dies
/// or is disabled while a caller walks the list (a chain bolt, an explosion) cannot shift the walk under it.
/// </summary>
internal sealed class DamageRegistry
{
    private readonly Dictionary<Damageable.Team, Members> _byTeam = [];

    public static DamageRegistry Current => GameContext.Current.State<DamageRegistry>();

    public event Action<Damageable>? Created;

    public event Action<Damageable>? Removed;

    public event Action<Damageable>? TookDamage;

    public void Add(Damageable body)
    {
        ListOf(body.CurrentTeam).Add(body);
        Created?.Invoke(body);
    }

    public void Remove(Damageable body)
    {
        if (_byTeam.TryGetValue(body.CurrentTeam, out var members))
            members.Remove(body);
        Removed?.Invoke(body);
    }

    public void Move(Damageable body, Damageable.Team from, Damageable.Team to)
    {
        if (_byTeam.TryGetValue(from, out var members) && members.Remove(body))
            ListOf(to).Add(body);
    }

    public void RaiseTookDamage(Damageable body) => TookDamage?.Invoke(body);

    public IReadOnlyList<Damageable> Snapshot(Damageable.Team team) =>
        _byTeam.TryGetValue(team, out var members) ? members.Snapshot() : [];

    private Members ListOf(Damageable.Team team)
    {
        if (!_byTeam.TryGetValue(team, out var members))
            _byTeam[team] = members = new Members();
        return members;
    }

    /// <summary>One team's bodies, with a snapshot rebuilt only after the list changed.</summary>
    private sealed class Members
    {
        private readonly List<Damageable> _list = [];
        private IReadOnlyList<Damageable>? _snapshot;

        public void Add(Damageable body)
        {
            if (_list.Contains(body))
                return;
            _list.Add(body);
            _snapshot = null;
        }

        public bool Remove(Damageable body)
        {
            if (!_list.Remove(body))
                return false;
            _snapshot = null;
            return true;
        }

        public IReadOnlyList<Damageable> Snapshot() => _snapshot ??= _list.ToArray().AsReadOnly();
    }
}
