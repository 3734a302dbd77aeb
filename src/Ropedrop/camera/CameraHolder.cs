/*
 * Looks for a camera among the children at creation, inactive ones included, unless one is already
 * assigned.
 */
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Cameras;

/// <summary>Holds the rig's rendering camera.</summary>
public sealed class CameraHolder : Behaviour
{
    public Camera? _mainCamera;

    public Camera? Main => _mainCamera;

    protected override void OnCreated() => _mainCamera ??= GetComponentInChildren<Camera>(includeInactive: true);
}
