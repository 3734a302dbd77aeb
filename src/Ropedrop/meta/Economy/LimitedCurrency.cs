/*
 * Caps the balance in the Count setter, before the base class gets the value; reads pass through
 * unchanged.
 */
using System.Text.Json.Serialization;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Meta;

/// <summary>A stored currency that never holds more than <see cref="MaxCount"/>.</summary>
public sealed class LimitedCurrency : Currency
{
    public int MaxCount;

    public override void Validate(ContentProblems problems)
    {
        base.Validate(problems);
        // The lower bound keeps the cap from falling below StartCount: a start of 50 needs at
        // least 50.
        problems.Number(nameof(MaxCount), MaxCount, Math.Max(StartCount, 0), int.MaxValue);
    }

    [JsonIgnore]
    public override int Count
    {
        get => base.Count;
        set => base.Count = Math.Min(value, MaxCount);
    }
}
