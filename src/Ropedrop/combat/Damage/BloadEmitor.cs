/*
 * Spawns one copy of the template per health loss, however large, by listening to the Damageable
 * on its own object while enabled.
 */
using System.Numerics;
using Ropedrop.Platform;

namespace Ropedrop.Combat;

/// <summary>Sprays a copy of its blood effect at its spot each time its body loses health.</summary>
public sealed class BloadEmitor : Behaviour
{
    [Authored] private SceneObject? _bloodTemplate;

    private Damageable? _damagable;

    public SceneObject? BloodTemplate { get => _bloodTemplate; set => _bloodTemplate = value; }

    protected override void OnCreated() => _damagable = SceneObject.GetComponent<Damageable>();

    protected override void OnEnabled()
    {
        if (_damagable is not null)
            _damagable.TakeDamage += Emit;
    }

    /// <summary>
    /// Pairs with OnEnabled: without it, each switch off and on would add another handler, and one
    /// hit would spray twice.
    /// </summary>
    protected override void OnDisabled()
    {
        if (_damagable is not null)
            _damagable.TakeDamage -= Emit;
    }

    private void Emit(int amount)
    {
        if (_bloodTemplate is not null)
            Instantiate(_bloodTemplate, Transform.Position, Quaternion.Identity);
    }
}
