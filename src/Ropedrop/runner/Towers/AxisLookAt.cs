/*
 * Selects one of three axes, with explicit numbers that survive reordering the members.
 */
namespace Ropedrop.Runner;

public enum AxisLookAt
{
    X = 0,
    Y = 1,
    Z = 2,
}
