using Ropedrop.Core.Config;
using Ropedrop.Core.Levels;

namespace Ropedrop.Tests.Levels;

[Collection(StaticStateCollection.Name)]
public sealed class ShippedLevelTests : StaticStateTest
{
    [Fact]
    public void ShippedLevelListLoadsWithItsLevels()
    {
        var config = ObjectConfig.GetConfig<LevelsConfig>()!;

        Assert.NotEmpty(config.Main);
        Assert.All(config.Main, l => Assert.IsType<TemplateLevelData>(l));
    }
}
