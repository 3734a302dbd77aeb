/*
 * Keeps the same four statistics twice, as ints and as floats, behind views that always speak
 * float. GetValue turns a TrackingType into a view, and the views go through Read or Write, which
 * choose the set by Type. As this is a struct, a copy changed by a caller must be stored back for
 * the change to last.
 */
namespace Ropedrop.Analytics;

/// <summary>
/// The running statistics of one tracked value, also its stored form (public fields only). Both value sets
/// are kept; <see cref="Type"/> says which one the typed views read and write.
/// </summary>
public struct VariableData
{
    public string Key;
    /// <summary>
    /// Changing this converts nothing: with CurrentIntValue 5 and CurrentFloatValue 0, going from
    /// Int to Float turns CurrentValue from 5 into 0.
    /// </summary>
    public TrackingVariableType Type;
    public int MaxIntValue;
    public int CurrentIntValue;
    public int AddIntValue;
    public int ReducedIntValue;
    public float MaxFloatValue;
    public float CurrentFloatValue;
    public float AddFloatValue;
    public float ReducedFloatValue;

    public float MaxValue
    {
        readonly get => Read(MaxIntValue, MaxFloatValue);
        set => Write(ref MaxIntValue, ref MaxFloatValue, value);
    }

    public float CurrentValue
    {
        readonly get => Read(CurrentIntValue, CurrentFloatValue);
        set => Write(ref CurrentIntValue, ref CurrentFloatValue, value);
    }

    public float AddValue
    {
        readonly get => Read(AddIntValue, AddFloatValue);
        set => Write(ref AddIntValue, ref AddFloatValue, value);
    }

    public float ReducedValue
    {
        readonly get => Read(ReducedIntValue, ReducedFloatValue);
        set => Write(ref ReducedIntValue, ref ReducedFloatValue, value);
    }

    public readonly float GetValue(TrackingType trackingType) => trackingType switch
    {
        TrackingType.Max => MaxValue,
        TrackingType.Current => CurrentValue,
        TrackingType.Added => AddValue,
        TrackingType.Reduced => ReducedValue,
        _ => throw new ArgumentOutOfRangeException(nameof(trackingType), trackingType, null),
    };

    /// <summary>
    /// Ints beyond 16,777,216 in magnitude may be rounded on the way to float: 16,777,217 reads as
    /// 16,777,216.
    /// </summary>
    private readonly float Read(int intValue, float floatValue) => Type switch
    {
        TrackingVariableType.Int => intValue,
        TrackingVariableType.Float => floatValue,
        _ => throw new ArgumentOutOfRangeException(nameof(Type), Type, null),
    };

    private readonly void Write(ref int intValue, ref float floatValue, float value)
    {
        switch (Type)
        {
            case TrackingVariableType.Int:
                // The cast drops the fraction toward zero, so 2.9 is stored as 2 and -2.9 as -2.
                intValue = (int)value;
                break;
            case TrackingVariableType.Float:
                floatValue = value;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(Type), Type, null);
        }
    }
}
