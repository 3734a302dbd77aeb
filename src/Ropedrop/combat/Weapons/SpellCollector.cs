/*
 * Arms a fighter from a queue of elements: a pickup joins the tail, the head's start spell becomes
 * the main weapon, and a spent weapon takes the head with it. TakePickup, SetStartSpell and
 * SelectSpell all lead to Select, which builds the weapon and subscribes to its bullet count. The
 * count handlers only mark a weapon as spent; SettleSpent does the swap on the next physics step
 * or frame. The request to shoot outlives a single weapon, so a successor carries on shooting.
 */
using Ropedrop.Core.Config;
using Ropedrop.Platform;

namespace Ropedrop.Combat;

/// <summary>
/// A fighter's spells: a queue of picked-up elements whose head decides the main weapon, shooting switched on and
/// off on request, the swap to the next element's weapon when the ammunition runs out, and one activated weapon
/// beside the main one.
/// </summary>
public sealed class SpellCollector : Behaviour
{
    [Authored] private Transform? _weaponParent;
    [Authored] private Damageable? damageable;

    private readonly List<PickupType> _spells = [];
    private bool _isUsing;
    /// <summary>
    /// Set while a spell came through SelectSpell; makes RemoveMainSpell announce the loss of the
    /// weapon even on a silent swap.
    /// </summary>
    private bool _isExternalSpell;
    private SpellData? _usingSpell;
    private WeaponBase? _selectedWeaponBase;
    private SceneObject? _weaponTemplate;
    private WeaponBase? _activatedSpell;
    private SpellsConfig? _config;
    private bool _isAutoChangeWeapon = true;
    /// <summary>
    /// Marked by the count handlers and consumed by SettleSpent, which compares it with the current
    /// weapon because that may have been replaced or removed meanwhile.
    /// </summary>
    private WeaponBase? _spentMain;
    private WeaponBase? _spentActivated;

    public event Action? OnWeaponShot;
    public event Action<bool>? OnShot;
    public event Action<WeaponBase?>? OnWeaponChange;
    public event Action<PickupType>? OnTakePickup;
    public event Action<PickupType>? OnRemovePickup;
    public event Action<WeaponBase?>? OnSetActiveSpell;

    public Transform? WeaponParent { get => _weaponParent; set => _weaponParent = value; }

    public Damageable? Owner { get => damageable; set => damageable = value; }

    public IReadOnlyList<PickupType> Queue => _spells;

    public WeaponBase? SelectedWeaponBase => _selectedWeaponBase;

    public WeaponBase? ActivatedWeapon => _activatedSpell;

    public SpellData? UsingSpell => _usingSpell;

    public bool IsUsing => _isUsing;

    /// <summary>
    /// Queued elements beyond the recipe's length: 3 queued with a recipe of 1 give 2. Negative
    /// when the recipe is longer than the queue, 0 without a spell in use.
    /// </summary>
    public int LocalTear => _usingSpell?.Data is { } data ? _spells.Count - data.Craft.Length : 0;

    public bool IsAutoChangeWeapon
    {
        get => _isAutoChangeWeapon;
        set
        {
            var was = _isAutoChangeWeapon;
            _isAutoChangeWeapon = value;
            if (was && value && _spells.Count > 0)
                SetStartSpellFor(_spells[0]);
        }
    }

    private SpellsConfig Config => _config ??= ObjectConfig.GetConfig<SpellsConfig>()
        ?? throw new InvalidOperationException("No spell configuration.");

    public void TakePickup(PickupType type)
    {
        _spells.Add(type);
        OnTakePickup?.Invoke(type);
        if (!_isAutoChangeWeapon)
            return;
        var s = Config.FindStartSpell(_spells[0]);
        if (s is not null)
        {
            _usingSpell = s;
            if (_selectedWeaponBase is not null)
            {
                // Rebuilds the weapon even if the head's spell is already in hand, so a pickup
                // also restores full ammunition.
                Select(s);
                // With a recipe of 1, the second queued element is the first to count as synergy.
                if (_selectedWeaponBase is { } weapon && s.Data!.Craft.Length < _spells.Count)
                    weapon.AddSynergySpell(type);
            }
        }
        if (_selectedWeaponBase is null)
            SetStartSpellFor(type);
    }

    public void SetStartSpell()
    {
        var spells = Config.StartSpells;
        if (spells.Count == 0)
            return;
        SetAsStartSpell(spells[Engine!.Random.Range(0, spells.Count)]);
    }

    public void SelectSpell(SpellData spell)
    {
        _isExternalSpell = true;
        Select(spell);
    }

    public void StartUse()
    {
        if (_selectedWeaponBase is null || _isUsing)
            return;
        _selectedWeaponBase.StartShot();
        // Raised before the flag changes, so handlers still read the old IsUsing.
        OnShot?.Invoke(true);
        _isUsing = true;
    }

    public void EndUse()
    {
        if (_selectedWeaponBase is null || !_isUsing)
            return;
        _selectedWeaponBase.EndShot();
        OnShot?.Invoke(false);
        _isUsing = false;
    }

    public void InvokeActivatedSpell() => _activatedSpell?.StartShot();

    public void RemoveActivationSpell()
    {
        if (_activatedSpell is null)
            return;
        Destroy(_activatedSpell.SceneObject);
        _activatedSpell = null;
    }

    public void RemoveAllSpells()
    {
        foreach (var type in _spells)
            OnRemovePickup?.Invoke(type);
        // Emptied before the weapon goes, or RemoveMainSpell would report the head as removed a
        // second time.
        _spells.Clear();
        RemoveMainSpell(silent: false);
    }

    // A spent weapon is swapped after its shot has returned, never from inside it.
    protected override void OnPhysicsStep() => SettleSpent();

    protected override void OnFrame() => SettleSpent();

    private void SetStartSpellFor(PickupType type) => SetAsStartSpell(Config.GetStartSpell(type));

    private void SetAsStartSpell(SpellData spell)
    {
        _usingSpell = spell;
        Select(spell);
    }

    private void Select(SpellData spell)
    {
        if (spell.IsActivateSpell)
        {
            // An activated weapon rides beside a main one; without one there is nothing to pair it with.
            if (_selectedWeaponBase?.AttachedSpell is not { } main)
                return;
            // Puts the main weapon back to its element's start spell. This calls Select again and
            // ends there only because a start spell is never an activated one, which
            // SpellsConfig.Validate checks.
            if (Config.FindStartSpell(main.MainType) is { } start)
                SetAsStartSpell(start);
            if (_activatedSpell is not null)
            {
                _activatedSpell.OnEndUse();
                _activatedSpell.OnBulletCountChange -= ActivatedCountChanged;
                Destroy(_activatedSpell.SceneObject);
            }
            _activatedSpell = Create(spell);
            _activatedSpell.OnBulletCountChange += ActivatedCountChanged;
            OnSetActiveSpell?.Invoke(_activatedSpell);
            return;
        }
        if (_selectedWeaponBase is not null)
        {
            _selectedWeaponBase.OnEndUse();
            _selectedWeaponBase.OnBulletCountChange -= MainCountChanged;
            Destroy(_selectedWeaponBase.SceneObject);
        }
        // A mark left by the replaced weapon must not reach the new one.
        _spentMain = null;
        _weaponTemplate = spell.Data!.WeaponBaseTemplate;
        _selectedWeaponBase = Create(spell);
        _selectedWeaponBase.OnBulletCountChange += MainCountChanged;
        // A new weapon starts with shooting off, and StartUse would return early because use is
        // already on.
        if (_isUsing)
            _selectedWeaponBase.StartShot();
        OnWeaponChange?.Invoke(_selectedWeaponBase);
    }

    private WeaponBase Create(SpellData spell)
    {
        var template = spell.Data!.WeaponBaseTemplate;
        var obj = _weaponParent is not null ? Instantiate(template, _weaponParent) : Instantiate(template, Transform);
        var weapon = obj.GetComponent<WeaponBase>() ?? throw new InvalidOperationException($"The weapon of {spell.Name} has no weapon on it.");
        // Init comes first: OnStartUse reads the starting ammunition from the attached spell's
        // data.
        weapon.Init(damageable, spell);
        weapon.OnStartUse();
        return weapon;
    }

    /// <summary>
    /// Receives the count about to be stored. From 3 bullets, the shots leaving 2 and 1 raise
    /// OnWeaponShot at once; the one leaving 0 only marks the weapon, and SettleSpent raises the
    /// event after removing it.
    /// </summary>
    private void MainCountChanged(int count)
    {
        if (count >= 1)
        {
            OnWeaponShot?.Invoke();
            return;
        }
        _spentMain = _selectedWeaponBase;
    }

    private void ActivatedCountChanged(int count)
    {
        if (count <= 0)
            _spentActivated = _activatedSpell;
    }

    private void SettleSpent()
    {
        if (_spentActivated is not null)
        {
            if (_spentActivated == _activatedSpell)
            {
                Destroy(_activatedSpell.SceneObject);
                _activatedSpell = null;
                OnSetActiveSpell?.Invoke(null);
            }
            _spentActivated = null;
        }
        if (_spentMain is null)
            return;
        var spent = _spentMain;
        _spentMain = null;
        // Reached when RemoveAllSpells took the weapon after its last shot: the queue must not
        // lose another element for it.
        if (spent != _selectedWeaponBase)
            return;
        // With two or more queued, one remains after the head is dropped, so listeners are not
        // told that shooting stopped. With one queued, they are.
        RemoveMainSpell(silent: _spells.Count > 1);
        OnWeaponShot?.Invoke();
        if (_spells.Count > 0 && _isAutoChangeWeapon)
            SetStartSpellFor(_spells[0]);
    }

    /// <summary>
    /// Drops the weapon together with the queue's head, the element that paid for it. Leaves the
    /// shooting request as it is, so Select can resume it on the next weapon.
    /// </summary>
    private void RemoveMainSpell(bool silent)
    {
        if (_selectedWeaponBase is null)
            return;
        _selectedWeaponBase.OnBulletCountChange -= MainCountChanged;
        Destroy(_selectedWeaponBase.SceneObject);
        if (_isUsing && !silent)
            OnShot?.Invoke(false);
        _usingSpell = null;
        _selectedWeaponBase = null;
        _weaponTemplate = null;
        if (_spells.Count > 0)
        {
            var first = _spells[0];
            _spells.RemoveAt(0);
            OnRemovePickup?.Invoke(first);
        }
        if (!silent || _isExternalSpell)
            OnWeaponChange?.Invoke(null);
        _isExternalSpell = false;
    }
}
