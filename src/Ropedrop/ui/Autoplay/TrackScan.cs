using Ropedrop.Combat;
using Ropedrop.Platform;
using Ropedrop.Runner;

namespace Ropedrop.UI;

/// <summary>
/// Everything on the track the bot can tell apart, gathered in one walk of the loaded scenes: pieces, hazards,
/// pickups, spell orbs, boosters and enemies, each list in the order the scene holds them. Six searches by type walked
/// every object six times a frame, the bot's largest cost; the walk is now taken again only when the scenes'
/// make-up has changed since the last one.
/// </summary>
internal sealed class TrackScan
{
    private Engine? _scanned;
    private int _version;

    public readonly List<BaseCollectabelElementLogic> Pieces = [];
    public readonly List<TriggerKiller> Killers = [];
    public readonly List<ElementPickup> Pickups = [];
    public readonly List<SpellOrb> Orbs = [];
    public readonly List<Booster> Boosters = [];
    public readonly List<Enemy> Foes = [];

    public void Scan(Engine engine)
    {
        if (ReferenceEquals(engine, _scanned) && engine.StructureVersion == _version)
            return;
        _scanned = engine;
        _version = engine.StructureVersion;
        Pieces.Clear();
        Killers.Clear();
        Pickups.Clear();
        Orbs.Clear();
        Boosters.Clear();
        Foes.Clear();
        ScanRoots(engine.Scenes.Active.Roots);
        ScanRoots(engine.Scenes.Persistent.Roots);
    }

    private void ScanRoots(IReadOnlyList<SceneObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].ActiveSelf)
                ScanTree(roots[i]);
        }
    }

    /// <summary>An active object and its active descendants, parents first, in child order.</summary>
    private void ScanTree(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
                continue;
            switch (component)
            {
                case BaseCollectabelElementLogic piece: Pieces.Add(piece); break;
                case TriggerKiller killer: Killers.Add(killer); break;
                case ElementPickup pickup: Pickups.Add(pickup); break;
                case SpellOrb orb: Orbs.Add(orb); break;
                case Booster booster: Boosters.Add(booster); break;
                case Enemy foe: Foes.Add(foe); break;
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf)
                ScanTree(child);
        }
    }
}
