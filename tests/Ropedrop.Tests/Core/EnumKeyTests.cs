/*
 * Checks that EnumKey turns enumeration values into their names, whatever the underlying type.
 */
using Ropedrop.Core.Events;

namespace Ropedrop.Tests.Core;

public sealed class EnumKeyTests
{
    /// <summary>
    /// The three enumerations cover a negative value, one beyond the range of int and one beyond
    /// that of short.
    /// </summary>
    private enum Small : sbyte
    {
        Minus = -1,
        Zero = 0,
        Max = sbyte.MaxValue,
    }

    private enum Wide : long
    {
        Low = 3,
        High = long.MaxValue,
    }

    private enum Sparse : ushort
    {
        Far = 60000,
        Near = 63,
    }

    [Fact]
    public void EveryUnderlyingTypeAndRangeGivesTheValueName()
    {
        Assert.Equal(["Minus", "Zero", "Max"], new[] { Small.Minus, Small.Zero, Small.Max }.Select(EnumKey<Small>.Of));
        Assert.Equal(["Low", "High"], new[] { Wide.Low, Wide.High }.Select(EnumKey<Wide>.Of));
        Assert.Equal(["Far", "Near"], new[] { Sparse.Far, Sparse.Near }.Select(EnumKey<Sparse>.Of));
        // A value without a name gives its number as text.
        Assert.Equal("-5", EnumKey<Small>.Of((Small)(-5)));
        // Repeated calls return the same string instance, not just an equal one.
        Assert.Same(EnumKey<MainEnumEvent>.Of(MainEnumEvent.Setup), EnumKey<MainEnumEvent>.Of(MainEnumEvent.Setup));
    }
}
