/*
 * Loads the shipped level config and requires a non-empty main list whose entries are exactly
 * TemplateLevelData, since IsType rejects derived types.
 */
using Ropedrop.Core.Config;
using Ropedrop.Core.Levels;

namespace Ropedrop.Tests.Levels;

public sealed class ShippedLevelTests : GameTest
{
    [Fact]
    public void ShippedLevelListLoadsWithItsLevels()
    {
        var config = ObjectConfig.GetConfig<LevelsConfig>()!;

        // Assert.All passes on an empty list, so emptiness is checked first.
        Assert.NotEmpty(config.Main);
        Assert.All(config.Main, l => Assert.IsType<TemplateLevelData>(l));
    }
}
