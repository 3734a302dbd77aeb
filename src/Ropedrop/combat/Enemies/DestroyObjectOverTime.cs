using System.Collections;
using Ropedrop.Platform;

namespace Ropedrop.Combat;

/// <summary>Removes its object a set time after its first frame.</summary>
public sealed class DestroyObjectOverTime : Behaviour
{
    public float Seconds = 1;

    protected override void OnStarted() => StartRoutine(Later());

    private IEnumerator Later()
    {
        yield return Wait.Seconds(Seconds);
        Destroy(SceneObject);
    }
}
