using System.Text.Json.Serialization;

namespace Ropedrop.Meta;

/// <summary>A stored currency that never holds more than <see cref="MaxCount"/>.</summary>
public sealed class LimitedCurrency : Currency
{
    public int MaxCount;

    [JsonIgnore]
    public override int Count
    {
        get => base.Count;
        set => base.Count = Math.Min(value, MaxCount);
    }
}
