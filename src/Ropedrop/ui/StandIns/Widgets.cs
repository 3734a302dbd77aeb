using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.UI;

/// <summary>A text on screen (stand-in until the UI layer's text lands).</summary>
public sealed class TextLabel : Behaviour
{
    public string Text = "";
}

/// <summary>A progress image filled from 0 to 1 (stand-in until the UI layer's image lands).</summary>
public sealed class FillImage : Behaviour
{
    public float FillAmount;
}

/// <summary>A picture on screen (stand-in until the UI layer's image lands).</summary>
public sealed class IconImage : Behaviour
{
    public Texture? Sprite;
}
