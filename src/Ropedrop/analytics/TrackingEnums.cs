/*
 * Together these pick one VariableData statistic: number type, then kind.
 */
namespace Ropedrop.Analytics;

public enum TrackingVariableType
{
    Int = 0,
    Float = 1,
}

public enum TrackingType
{
    Max = 0,
    Current = 1,
    Added = 2,
    Reduced = 3,
}
