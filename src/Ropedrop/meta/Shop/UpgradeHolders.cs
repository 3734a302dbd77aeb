using Ropedrop.Persistence;
using Ropedrop.Platform;

namespace Ropedrop.Meta;

/// <summary>Something that holds a ladder of upgrade steps and where on it the player stands.</summary>
public interface IUpgradeHolder
{
    IReadOnlyList<Upgrade?> Upgrades { get; }

    bool IsLoopedUpgrades { get; set; }

    int CurrentUpgradeIndex { get; set; }

    Upgrade? CurrentUpgrade { get; }

    event Action<Upgrade?>? Upgraded;

    UpgradeContainer<T> GetContainer<T>()
        where T : Upgrade;
}

/// <summary>A ladder kept in memory: created with its steps, a start index (kept as given) and whether it loops.</summary>
public sealed class Upgrades<TStep> : IUpgradeHolder
    where TStep : Upgrade
{
    private readonly List<TStep> _steps;
    private int _index;

    public Upgrades(List<TStep> steps, int startIndex, bool looped)
    {
        _steps = steps ?? throw new ArgumentNullException(nameof(steps));
        _index = startIndex;
        IsLoopedUpgrades = looped;
    }

    IReadOnlyList<Upgrade?> IUpgradeHolder.Upgrades => _steps;

    public IReadOnlyList<TStep> Steps => _steps;

    public bool IsLoopedUpgrades { get; set; }

    public int CurrentUpgradeIndex
    {
        get => _index;
        set
        {
            _index = UpgradeIndexRule.Wrap(value, _steps.Count, IsLoopedUpgrades);
            Upgraded?.Invoke(CurrentUpgrade);
        }
    }

    public Upgrade? CurrentUpgrade => _index >= 0 && _index < _steps.Count ? _steps[_index] : null;

    public event Action<Upgrade?>? Upgraded;

    public UpgradeContainer<T> GetContainer<T>()
        where T : Upgrade => throw new NotImplementedException("An in-memory ladder gives no typed view.");
}

/// <summary>
/// A typed view of a ladder: its steps as <typeparamref name="T"/>, its index, and its change event re-raised
/// typed. It follows the ladder until it is disposed.
/// </summary>
public sealed class UpgradeContainer<T> : IDisposable
    where T : Upgrade
{
    private readonly IUpgradeHolder _holder;

    /// <exception cref="InvalidCastException">A step of the ladder is not a <typeparamref name="T"/>.</exception>
    public UpgradeContainer(IUpgradeHolder holder)
    {
        _holder = holder ?? throw new ArgumentNullException(nameof(holder));
        Steps = holder.Upgrades.Select(step => step as T ?? throw new InvalidCastException(
            $"A step of the ladder is a {step?.GetType().Name ?? "null"}, not a {typeof(T).Name}.")).ToList();
        IsLoopedUpgrades = holder.IsLoopedUpgrades;
        holder.Upgraded += OnUpgraded;
    }

    public IReadOnlyList<T> Steps { get; }

    public bool IsLoopedUpgrades { get; set; }

    public int CurrentUpgradeIndex
    {
        get => _holder.CurrentUpgradeIndex;
        set => _holder.CurrentUpgradeIndex = value;
    }

    public T? CurrentUpgrade => _holder.CurrentUpgrade as T;

    public event Action<T?>? Upgraded;

    public UpgradeContainer<T1> GetContainer<T1>()
        where T1 : Upgrade => _holder.GetContainer<T1>();

    public void Dispose() => _holder.Upgraded -= OnUpgraded;

    private void OnUpgraded(Upgrade? step) => Upgraded?.Invoke(step as T);
}

/// <summary>
/// A level kept in the save store under "upgrades." + <see cref="KeyPostfix"/>, without an upper limit; each
/// concrete behaviour says what a level does to its scene.
/// </summary>
public abstract class UpgradeBehavior : Behaviour
{
    public const string KeyPrefix = "upgrades.";

    public Toolkit.ActionBase? _upgradeAction;

    protected abstract string KeyPostfix { get; }

    public int Level
    {
        get => SaveSystem.Load(KeyPrefix + KeyPostfix, 0);
        set => SaveSystem.Save(KeyPrefix + KeyPostfix, value);
    }

    public void Upgrade()
    {
        var next = Level + 1;
        Level = next;
        SetLevelInternal(next);
        _upgradeAction?.Fire();
    }

    protected void Init() => SetLevelInternal(Level);

    protected abstract void SetLevelInternal(int levelIndex);
}
