using System.Text.Json.Serialization;
using Ropedrop.Content;
using Ropedrop.Core.View;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Core.Levels;

/// <summary>
/// A backdrop object made for the level and removed with it. The template is either set in code or named in
/// <see cref="TemplateName"/> from the template catalog.
/// </summary>
public sealed class Background : ILevelExtensionData, IValidatedContent
{
    public string TemplateName = "";

    [JsonIgnore]
    public SceneObject? Template;

    private SceneObject? _instance;

    [JsonIgnore]
    public SceneObject? Instance => _instance;

    public void Apply()
    {
        var template = Template ?? (TemplateName.Length > 0 ? LevelTemplates.Get(TemplateName) : null);
        if (template is null)
            return;
        var engine = Engine.Current ?? throw new InvalidOperationException("A background needs a running engine.");
        _instance = engine.Instantiate(template);
    }

    public void Clear()
    {
        if (_instance is not null)
            Engine.Current?.Destroy(_instance);
        _instance = null;
    }

    public void Validate(ContentProblems problems)
    {
        if (problems.NotNull(nameof(TemplateName), TemplateName) && TemplateName.Length > 0 && !LevelTemplates.Has(TemplateName))
            problems.Add(nameof(TemplateName), $"is \"{TemplateName}\", which is no template (known: {string.Join(", ", LevelTemplates.Names)})");
    }
}

/// <summary>The level's distance fog. A level without one gets <see cref="Default"/>: its predecessor's never lingers.</summary>
public sealed class Fog : ILevelExtensionData, IValidatedContent
{
    /// <summary>A light haze far down the road, the colour of the default sky's horizon.</summary>
    public static readonly Fog Default = new() { IsEnable = true, Color = Color.FromHex("#BFE3FF"), StartDistance = 45, EndDistance = 160 };

    public bool IsEnable;

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color Color = Color.Gray;

    public float StartDistance;
    public float EndDistance = 300;

    public void Apply() => LevelView.Target.SetFog(IsEnable, Color, StartDistance, EndDistance);

    public void Clear() => Default.Apply();

    public void Validate(ContentProblems problems)
    {
        var valid = problems.Number(nameof(StartDistance), StartDistance, 0, LevelTemplates.MaxCoordinate)
            & problems.Number(nameof(EndDistance), EndDistance, 0, LevelTemplates.MaxCoordinate);
        if (valid && StartDistance > EndDistance)
            problems.Add(nameof(EndDistance), $"is {EndDistance}, nearer than StartDistance ({StartDistance})");
    }
}

/// <summary>
/// The level's sky: a material when one is set in code, otherwise a gradient of the three colours. A level
/// without one gets the default gradient: its predecessor's sky never lingers.
/// </summary>
public sealed class Skybox : ILevelExtensionData
{
    [JsonIgnore]
    public Material? Material;

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color Top = DefaultTop;

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color Horizon = DefaultHorizon;

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color Bottom = DefaultBottom;

    public static readonly Color DefaultTop = Color.FromHex("#3D8BFF");
    public static readonly Color DefaultHorizon = Color.FromHex("#BFE3FF");
    public static readonly Color DefaultBottom = Color.FromHex("#7FA8C9");

    public void Apply()
    {
        LevelView.Target.SetSkyMaterial(Material);
        LevelView.Target.SetSkyGradient(Top, Horizon, Bottom);
    }

    public void Clear() => ApplyDefault();

    public static void ApplyDefault()
    {
        LevelView.Target.SetSkyMaterial(null);
        LevelView.Target.SetSkyGradient(DefaultTop, DefaultHorizon, DefaultBottom);
    }
}
