using System.Text.Json.Serialization;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Core.View;

/// <summary>Linear distance fog.</summary>
public sealed class FogParameters
{
    public bool enabled;

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color color = Color.Gray;

    public float startDistance;
    public float endDistance = 300;
}

/// <summary>One named colour band of a gradient sky.</summary>
public sealed class SkyColorParameters
{
    public string name = "";

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color startColor = Color.White;

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color endColor = Color.White;

    public float distance;
}

/// <summary>The sky: a material, or colour bands.</summary>
public sealed class SkyParameters
{
    public bool enabled = true;
    public Material? material;
    public List<SkyColorParameters> colors = [];
}

/// <summary>How a runner level looks: its sky and its fog.</summary>
public sealed class GameViewParameters
{
    public SkyParameters Sky = new();
    public FogParameters Fog = new();
}
