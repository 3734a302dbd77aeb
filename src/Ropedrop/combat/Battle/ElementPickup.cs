using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Players;

namespace Ropedrop.Combat;

/// <summary>An element orb on the track: the runner that passes through it takes the element into its spell queue.</summary>
public sealed class ElementPickup : Behaviour
{
    [Authored] private PickupType _type;

    private bool _taken;

    public PickupType Type { get => _type; set => _type = value; }

    public bool Taken => _taken;

    protected override void OnTriggerEntered(Collider other)
    {
        if (_taken || other.SceneObject.Tag != GameTags.Player || BattleRunner.CollectorOf(other) is not { } collector)
            return;
        _taken = true;
        collector.TakePickup(_type);
        SceneObject.SetActive(false);
    }
}

/// <summary>
/// A spell orb: hands the runner one particular spell. A main spell replaces the weapon until its ammunition runs
/// out; an activated one goes off at once beside it.
/// </summary>
public sealed class SpellOrb : Behaviour
{
    [Authored] private string _spell = "";

    private bool _taken;

    public string Spell { get => _spell; set => _spell = value ?? ""; }

    protected override void OnTriggerEntered(Collider other)
    {
        if (_taken || other.SceneObject.Tag != GameTags.Player || BattleRunner.CollectorOf(other) is not { } collector)
            return;
        if (ObjectConfig.GetConfig<SpellsConfig>()?.Find(_spell) is not { } spell)
            return;
        _taken = true;
        collector.SelectSpell(spell);
        if (spell.IsActivateSpell)
            collector.InvokeActivatedSpell();
        else
            collector.StartUse();
        SceneObject.SetActive(false);
    }
}
