using Ropedrop.Core.Flow;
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

    /// <summary>The colour each part had when the flash began, in the order of the parts.</summary>
    private readonly List<Color> _from = [];

    /// <summary>Seconds since the flash began, or negative when none is showing.</summary>
    private float _flashTime = -1f;

    private bool _collected;

    public void Flash()
    {
        if (!_collected)
            Collect();
        Flashes++;
        _from.Clear();
        foreach (var (renderer, resting) in _parts)
        {
            var material = Component.IsAlive(renderer) ? renderer.Material : null;
            material?.KillTweens();
            _from.Add(material?.Color ?? resting);
        }
        _flashTime = 0f;
    }

    // Driven here rather than by two new tweens and a callback per part: a run of spikes flashes many times.
    protected override void OnFrame()
    {
        // The parts take their own materials once the run is under way (the outfit is on by then), rather than at
        // the first hit, which paid for all those copies in the middle of play.
        if (!_collected && GameLogic.Instance is { IsDestroyed: false, States.IsStarted: true })
            Collect();
        if (_flashTime < 0f)
            return;
        _flashTime += Time.DeltaTime;
        var fadingIn = _flashTime < inSeconds;
        var t = fadingIn ? _flashTime / inSeconds : outSeconds > 0f ? (_flashTime - inSeconds) / outSeconds : 1f;
        var k = Easing.Evaluate(Tween.DefaultEase, t);
        for (var i = 0; i < _parts.Count; i++)
        {
            var (renderer, resting) = _parts[i];
            if (!Component.IsAlive(renderer) || renderer.Material is not { } material)
                continue;
            var peak = flashColor.WithAlpha(resting.A);
            material.Color = fadingIn ? Color.Lerp(_from[i], peak, k) : t >= 1f ? resting : Color.Lerp(peak, resting, k);
        }
        if (!fadingIn && t >= 1f)
            _flashTime = -1f;
    }

    private void Collect()
    {
        _collected = true;
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.OwnMaterial();
            if (renderer.Material is { } material)
                _parts.Add((renderer, material.Color));
        }
        _from.EnsureCapacity(_parts.Count);
    }
}
