using System.Collections;
using Ropedrop.Platform;

namespace Ropedrop.Runner;

/// <summary>Removes its object <see cref="_delay"/> seconds after it starts (short-lived effects).</summary>
public sealed class AutoDestroy : Behaviour
{
    [Authored]
    private float _delay = 0.4f;

    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    protected override void OnStarted() => StartRoutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return Wait.Seconds(_delay);
        Destroy(SceneObject);
    }
}
