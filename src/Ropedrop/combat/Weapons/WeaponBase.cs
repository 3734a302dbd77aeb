using Ropedrop.Platform;
using Ropedrop.Sound;

namespace Ropedrop.Combat;

/// <summary>
/// A spell turned weapon, held by an owner's body: ammunition, shooting switched on and off, and the shot event.
/// </summary>
public abstract class WeaponBase : Behaviour
{
    private int _bulletCount;
    private Damageable? _onwerDamage;
    private SpellData? _attachedSpell;
    private bool _isInitBulletCount;

    public event Action<int>? OnBulletCountChange;

    public event Action? OnShot;

    public bool UseCustomTearLevel;
    public int CustomTearLevel;

    public bool IsShot { get; private set; }

    public Damageable? AttachedDamageable => _onwerDamage;

    public SpellData? AttachedSpell => _attachedSpell;

    public Damageable.Team CurrentTeam => _onwerDamage?.CurrentTeam ?? Damageable.Team.Neitral;

    /// <summary>Use has started and a finite supply is spent: such a weapon fires no more.</summary>
    public bool IsSpent => _isInitBulletCount && _attachedSpell is { IsInfinityAmmo: false } && _bulletCount <= 0;

    public int BulletCount
    {
        get => _bulletCount;
        set
        {
            if (_isInitBulletCount)
                SoundPlayer.PlaySoundFx(CombatSounds.Shot);
            if (_attachedSpell?.IsInfinityAmmo == true)
                return;
            // Handlers still read the old count.
            OnBulletCountChange?.Invoke(value);
            _bulletCount = value;
        }
    }

    public abstract StatBase BaseStats { get; }

    public void Init(Damageable? ownedDamageable, SpellData attahcedSpell)
    {
        _onwerDamage = ownedDamageable;
        _attachedSpell = attahcedSpell ?? throw new ArgumentNullException(nameof(attahcedSpell));
    }

    public void OnStartUse()
    {
        _bulletCount = SetStartBulletCount()();
        _isInitBulletCount = true;
        OnStartUse_Internal();
    }

    public virtual void OnEndUse() { }

    public virtual void AddSynergySpell(PickupType type) { }

    public void StartShot()
    {
        if (IsShot)
            return;
        IsShot = true;
        OnStartShot();
    }

    public void EndShot()
    {
        if (!IsShot)
            return;
        IsShot = false;
        OnEndShot();
    }

    protected abstract Func<int> SetStartBulletCount();

    protected virtual void OnStartUse_Internal() { }

    protected abstract void OnStartShot();

    protected abstract void OnEndShot();

    protected void InvokeShotEvent() => OnShot?.Invoke();

    /// <summary>The attached spell's data as the family's own class.</summary>
    /// <exception cref="InvalidOperationException">No spell is attached, or its data belongs to another family.</exception>
    protected TData DataAs<TData>()
        where TData : SpellDataBase =>
        _attachedSpell?.Data as TData
        ?? throw new InvalidOperationException($"{GetType().Name} needs a spell with {typeof(TData).Name}, not {_attachedSpell?.Data?.GetType().Name ?? "nothing"} ({_attachedSpell?.Name}).");
}
