/*
 * Builds levels through a recording generator and reads back what reached the view, then checks
 * separately that a sky parses from JSON. The view is a static target, so the first test installs
 * its RememberedLevelView before the first Generate call, and both builds write to that one
 * object.
 */
using Ropedrop.Core.Levels;
using Ropedrop.Core.View;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Tests.Levels;

/// <summary>Each level shows its own sky and fog, and one that names none shows the default, never the last level's.</summary>
public sealed class LevelLookTests : GameTest
{
    private static readonly Color Dusk = Color.FromHex("#402060");

    [Fact]
    public void ALevelWithoutALookOfItsOwnGetsTheDefaultAfterOneWithALook()
    {
        var view = new RememberedLevelView();
        LevelView.Target = view;
        var generator = World.Spawn<RecordingGenerator>();
        var fog = new Fog { IsEnable = true, Color = Color.Red, StartDistance = 10, EndDistance = 80 };
        var sky = new Skybox { Top = Dusk, Horizon = Color.Red, Bottom = Color.Blue };

        generator.Generate(LevelFixtures.Level("dusk", fog, sky));
        Assert.Equal((true, Color.Red, 10f, 80f), (view.FogEnabled, view.FogColor, view.FogStart, view.FogEnd));
        Assert.Equal((Dusk, Color.Red, Color.Blue), view.SkyGradient);

        // The view still holds the red fog from 10 to 80 and the dusk sky at this point, so the
        // build has to write the defaults over them.
        generator.Generate(LevelFixtures.Level("plain"));
        var haze = Fog.Default;
        Assert.Equal((true, haze.Color, haze.StartDistance, haze.EndDistance), (view.FogEnabled, view.FogColor, view.FogStart, view.FogEnd));
        Assert.Equal((Skybox.DefaultTop, Skybox.DefaultHorizon, Skybox.DefaultBottom), view.SkyGradient);
    }

    [Fact]
    public void ASkyWrittenInALevelFileReadsItsThreeColours()
    {
        // System.Text.Json skips public fields unless IncludeFields is set.
        var sky = System.Text.Json.JsonSerializer.Deserialize<Skybox>(
            """{ "Top": "#402060", "Horizon": "#FF0000", "Bottom": "#0000FF" }""",
            new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;

        Assert.Equal((Dusk, Color.Red, Color.Blue), (sky.Top, sky.Horizon, sky.Bottom));
    }
}
