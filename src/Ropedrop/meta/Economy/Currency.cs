using System.Text.Json.Serialization;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Meta;

public delegate void CurrencyDifferentChange(int different);

/// <summary>
/// A balance the player owns, kept in the save store under "Currency." + the asset's name. The asset holds
/// no balance of its own: every read goes to the store, so two assets of one name share one balance.
/// </summary>
[AssetFolder("Currencies")]
[JsonDerivedType(typeof(Currency), nameof(Currency))]
[JsonDerivedType(typeof(LimitedCurrency), nameof(LimitedCurrency))]
[JsonDerivedType(typeof(RuntimeCurrency), nameof(RuntimeCurrency))]
public class Currency : Asset, IValidatedContent
{
    public const string KeyPrefix = "Currency.";

    public int StartCount;

    public Texture? ShopIcon;

    /// <summary>Raised on every write with the new count minus the old one, also when that is 0.</summary>
    public event CurrencyDifferentChange? CountChanged;

    /// <summary>
    /// The store key, built again only when the name changes: the HUD reads the balance every frame, and joining
    /// the strings on each read was a new string a frame.
    /// </summary>
    protected string PrefsKey
    {
        get
        {
            if (_prefsKey is null || !ReferenceEquals(_prefsKeyName, Name))
            {
                _prefsKeyName = Name;
                _prefsKey = KeyPrefix + Name;
            }
            return _prefsKey;
        }
    }

    private string? _prefsKey;
    private string? _prefsKeyName;

    [JsonIgnore]
    public virtual int Count
    {
        get => SaveSystem.Load(PrefsKey, StartCount);
        set
        {
            if (value < 0)
                value = 0;
            var old = Count;
            SaveSystem.Save(PrefsKey, value);
            InvokeCountChangeEvent(value - old);
        }
    }

    protected void InvokeCountChangeEvent(int different) => CountChanged?.Invoke(different);

    /// <summary>A balance never goes below 0 (see <see cref="Count"/>), so a start below it is a mistake.</summary>
    public virtual void Validate(ContentProblems problems) => problems.Number(nameof(StartCount), StartCount, 0, int.MaxValue);
}
