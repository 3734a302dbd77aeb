using System.Diagnostics.CodeAnalysis;

namespace Ropedrop.Platform.Storage;

/// <summary>
/// The in-memory half every store shares: typed slots per key and the default rules.
/// Subclasses hear about each change through <see cref="OnChanged"/>.
/// </summary>
public abstract class PreferenceStoreBase : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceSlot> _slots = new(StringComparer.Ordinal);

    /// <summary>The slots as they are now, for writers and tests.</summary>
    public IReadOnlyDictionary<string, PreferenceSlot> Slots => _slots;

    public int GetInt(string key, int defaultValue = 0) =>
        _slots.TryGetValue(key, out var slot) && slot.Kind == PreferenceKind.Int ? slot.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _slots.TryGetValue(key, out var slot) && slot.Kind == PreferenceKind.Float ? slot.Float : defaultValue;

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? GetString(string key, string? defaultValue = "") =>
        _slots.TryGetValue(key, out var slot) && slot.Kind == PreferenceKind.String ? slot.Text : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceSlot.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceSlot.Of(value));

    public void SetString(string key, string value) => Set(key, PreferenceSlot.Of(value ?? ""));

    public bool HasKey(string key) => _slots.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_slots.Remove(key))
            OnChanged();
    }

    public void DeleteAll()
    {
        if (_slots.Count == 0)
            return;
        _slots.Clear();
        OnChanged();
    }

    public abstract void Flush();

    /// <summary>
    /// Raised just before the store's contents go to lasting storage (a due write or <see cref="Flush"/>), so a
    /// writer that holds back a value changing many times a second can put in its latest one then.
    /// </summary>
    public event Action? Writing;

    protected void RaiseWriting() => Writing?.Invoke();

    /// <inheritdoc cref="IPreferenceStore.SaveProblem"/>
    public virtual string? SaveProblem => null;

    protected virtual void OnChanged()
    {
    }

    /// <summary>Fills the store from loaded data without counting it as a change.</summary>
    protected void ReplaceAll(IEnumerable<KeyValuePair<string, PreferenceSlot>> slots)
    {
        _slots.Clear();
        foreach (var (key, slot) in slots)
            _slots[key] = slot;
    }

    private void Set(string key, PreferenceSlot slot)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_slots.TryGetValue(key, out var old) && old == slot)
            return;
        _slots[key] = slot;
        OnChanged();
    }
}
