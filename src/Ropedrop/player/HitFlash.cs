using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Players;

/// <summary>
/// Flashes the runner's figure white for a moment when a trap or a bullet takes money, so a hit is seen where it
/// lands. Each renderer fades its own copy of its material back to its own colour.
/// </summary>
public sealed class HitFlash : Behaviour
{
    public Color flashColor = Color.White;
    public float inSeconds = 0.05f;
    public float outSeconds = 0.25f;

    private readonly List<(MeshRenderer Renderer, Color Resting)> _parts = [];

    [RuntimeState]
    public int Flashes;

    public void Flash()
    {
        if (_parts.Count == 0)
            Collect();
        Flashes++;
        foreach (var (renderer, resting) in _parts)
        {
            if (!Component.IsAlive(renderer) || renderer.Material is not { } material)
                continue;
            material.KillTweens();
            material.ColorTo(flashColor.WithAlpha(resting.A), inSeconds).OnComplete(() => material.ColorTo(resting, outSeconds));
        }
    }

    private void Collect()
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.OwnMaterial();
            if (renderer.Material is { } material)
                _parts.Add((renderer, material.Color));
        }
    }
}
