using Ropedrop.Core.Levels;
using Ropedrop.Meta;
using Ropedrop.Platform.Rendering;
using Ropedrop.Tests.Levels;
using Ropedrop.Tests.Runner;

namespace Ropedrop.Tests.Meta;

/// <summary>
/// The start look keeps each level's own fog and sky; a chosen world theme lays its own over them, and going back
/// to the start look gives the level its palette again.
/// </summary>
public sealed class ThemeLookTests : RunnerWorldTest
{
    [Fact]
    public void TheStartLookKeepsTheLevelsFogAndAThemeReplacesItUntilTheStartLookIsChosenAgain()
    {
        var index = ShippedLevelList.All.First(l => l.Name == "Runner9").Index;
        LoadLevel(index);
        RunFrames(30);
        var own = LevelManager.CurrentLevelData!.AdditionsData.Select(a => a.ExtensionData).OfType<Fog>().Single();
        var fog = RenderWorld.For(Engine).Settings.Fog;
        Assert.Equal((true, own.Color), (fog.Enabled, fog.Color));

        var start = VisualManager.SelectedVisual;
        var night = VisualManager.Config.AllVisualVariantsInGame.OfType<ThemeVisual>().First(t => t.FogEnabled);
        VisualManager.SelectedVisual = night;
        Assert.Equal(night.Fog, RenderWorld.For(Engine).Settings.Fog.Color);

        VisualManager.SelectedVisual = start;
        Assert.Equal(own.Color, RenderWorld.For(Engine).Settings.Fog.Color);
    }
}
