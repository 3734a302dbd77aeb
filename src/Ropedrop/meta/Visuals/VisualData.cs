using System.Text.Json.Serialization;
using Ropedrop.Core.View;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Meta;

/// <summary>One visual variant of the game world; the asset's name is its identity. Files name their kind with "$type".</summary>
[AssetFolder("Visuals")]
public abstract class VisualData : Asset, IValidatedContent
{
    public virtual void Validate(ContentProblems problems)
    {
    }
}

/// <summary>A world theme: the colours of ground, road, sky and fog, open once enough levels are passed.</summary>
public sealed class ThemeVisual : VisualData
{
    public string DisplayName = "";

    /// <summary>Levels to pass before the theme can be chosen; 0 is open from the start.</summary>
    public int LevelsToUnlock;

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color Ground = Color.FromHex("#8BC34A");

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color Road = Color.FromHex("#5C6B7A");

    /// <summary>Off leaves the level's own sky and fog (or the default ones where it names none) in place.</summary>
    public bool SkyEnabled = true;
    public bool FogEnabled = true;

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color Sky = Color.FromHex("#BFE3FF");

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color Fog = Color.FromHex("#BFE3FF");

    public float FogStart = 40;
    public float FogEnd = 160;

    public override void Validate(ContentProblems problems)
    {
        problems.NotEmpty(nameof(DisplayName), DisplayName);
        problems.Number(nameof(LevelsToUnlock), LevelsToUnlock, 0, 10_000);
        if (problems.Number(nameof(FogStart), FogStart, 0, 10_000) & problems.Number(nameof(FogEnd), FogEnd, 0, 10_000) && FogStart > FogEnd)
            problems.Add(nameof(FogEnd), $"is {FogEnd}, nearer than FogStart ({FogStart})");
    }
}
