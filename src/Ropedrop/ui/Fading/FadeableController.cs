using System.Numerics;
using Ropedrop.Cameras;
using Ropedrop.Platform;

namespace Ropedrop.UI;

/// <summary>Fades every level object nearer to the main camera than the followed target, so the target stays visible.</summary>
public sealed class FadeableController : Behaviour
{
    public LevelFadeableProvider? _fadeablesProvider;
    public Transform? _target;

    public void Enable(Transform target) => _target = target;

    public void Disable()
    {
        _target = null;
        ShowAll();
    }

    public void ShowAll() => ForEach(f => f.FadeIn());

    public void HideAll() => ForEach(f => f.FadeOut());

    public void UpdateVisibility(Vector3 p)
    {
        if (CameraManager.MainCamera is not { } camera)
            return;
        if (_fadeablesProvider is null)
            return;
        var eye = camera.Transform.Position;
        var d = Vector3.DistanceSquared(eye, p);
        // Runs every frame: a plain loop, since a lambda over eye and d would allocate its closure each time.
        foreach (var f in _fadeablesProvider.Components)
        {
            if (f is null || !Component.IsAlive(f))
                continue;
            if (d > Vector3.DistanceSquared(eye, f.Transform.Position))
                f.FadeOut();
            else
                f.FadeIn();
        }
    }

    public void Reset()
    {
        _fadeablesProvider ??= GetComponentInChildren<LevelFadeableProvider>(includeInactive: true);
        ForEach(f => f.SetParameters(new FadeableParameters()));
    }

    protected override void OnFrame()
    {
        if (_target is { SceneObject.IsDestroyed: false } target)
            UpdateVisibility(target.Position);
    }

    private void ForEach(Action<FadeableRenderer> action)
    {
        if (_fadeablesProvider is null)
            return;
        foreach (var f in _fadeablesProvider.Components)
        {
            if (f is not null && Component.IsAlive(f))
                action(f);
        }
    }
}
