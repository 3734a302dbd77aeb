using System.Text.Json.Serialization;

namespace Ropedrop.Meta;

/// <summary>
/// A currency that lives in memory for the run only: it starts from <see cref="Currency.StartCount"/> at first use,
/// is never stored and, unlike a stored currency, may go below 0.
/// </summary>
public sealed class RuntimeCurrency : Currency
{
    private int? _count;

    [JsonIgnore]
    public override int Count
    {
        get => _count ??= StartCount;
        set
        {
            var old = _count ??= StartCount;
            _count = value;
            InvokeCountChangeEvent(value - old);
        }
    }
}
