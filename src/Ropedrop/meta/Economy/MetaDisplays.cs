using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Meta;

/// <summary>The base of display records that meta content carries beside its data.</summary>
public abstract class MetaExtensionBase
{
}

/// <summary>An icon and its background, as a shop or quest entry shows them.</summary>
public sealed class SimpleMetaDisplay : MetaExtensionBase
{
    public Texture? Icon;
    public Texture? Background;
}
