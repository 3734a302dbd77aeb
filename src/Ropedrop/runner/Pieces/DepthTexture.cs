using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Runner;

/// <summary>
/// Asks its camera for a depth texture. The renderer draws no depth textures, so the request is only recorded
/// here, for effects that check it.
/// </summary>
public sealed class DepthTexture : Behaviour
{
    public Camera? cam;

    public bool RendersDepth { get; private set; }

    protected override void OnStarted()
    {
        cam ??= GetComponent<Camera>();
        RendersDepth = cam is not null;
    }
}
