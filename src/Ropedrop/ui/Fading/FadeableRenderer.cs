using Ropedrop.Core.Behaviours;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.UI;

/// <summary>
/// A level object that fades to see-through and back. The flag flips when a fade starts, so a fade in started
/// during a fade out cancels it and reverses. It fades its own copy of the material, never the shared one.
/// </summary>
public sealed class FadeableRenderer : ExtendedMono
{
    public MeshRenderer? _renderer;
    public FadeableParameters parameters = new();

    private Tween? _fade;

    public bool IsHided { get; private set; }

    public MeshRenderer? Renderer => _renderer;

    public void FadeOut()
    {
        if (IsHided || _renderer is null)
            return;
        _fade?.Kill();
        Own();
        _fade = _renderer.FadeTo(parameters._alpha, parameters._fadeOutDuration);
        IsHided = true;
    }

    public void FadeIn()
    {
        if (!IsHided || _renderer is null)
            return;
        _fade?.Kill();
        Own();
        _fade = FadeInTween(_renderer);
        IsHided = false;
    }

    // Its own method: the controller asks every fadeable to fade in every frame, and a closure in FadeIn
    // itself would be made at each call, before the early return.
    private Tween FadeInTween(MeshRenderer renderer) =>
        renderer.FadeTo(1f, parameters._fadeInDuration).OnComplete(() =>
        {
            if (renderer.Material is { } material)
                material.Alpha = 1f;
        });

    public void SetParameters(FadeableParameters value) => parameters = value;

    public void Reset() => _renderer ??= GetComponentInChildren<MeshRenderer>(includeInactive: true);

    protected override void OnCreated() => Reset();

    private void Own() => _renderer?.OwnMaterial();
}
