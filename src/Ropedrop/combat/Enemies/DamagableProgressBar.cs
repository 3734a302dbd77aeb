using Ropedrop.Platform;

namespace Ropedrop.Combat;

/// <summary>Shows its body's health on the bar beside it.</summary>
public sealed class DamagableProgressBar : Behaviour
{
    [Authored] private Damageable? _damagable;

    private HealthBarView? _progressbar;

    public Damageable? Damagable { get => _damagable; set => _damagable = value; }

    protected override void OnCreated() => _progressbar = SceneObject.GetComponent<HealthBarView>();

    protected override void OnStarted()
    {
        if (_damagable is not null)
            Show(_damagable.HP);
    }

    protected override void OnEnabled()
    {
        if (_damagable is not null)
            _damagable.OnHPChange += _show ??= Show;
    }

    // One handler for the enemy's life: each switch made a new one to add and another to take away.
    private Action<int>? _show;

    protected override void OnDisabled()
    {
        if (_damagable is not null)
            _damagable.OnHPChange -= _show ??= Show;
    }

    private void Show(int health)
    {
        if (_progressbar is null || _damagable is null)
            return;
        _progressbar.SetupProgressbar(_damagable.MAXHp, _damagable.HP);
        _progressbar.UpdateProgressbar(health);
        // An empty bar over a corpse says nothing.
        if (health <= 0)
            SceneObject.SetActive(false);
    }
}
