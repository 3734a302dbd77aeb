using Ropedrop.Platform;

namespace Ropedrop.UI;

/// <summary>Every fading object of a level.</summary>
public sealed class LevelFadeableProvider : Behaviour
{
    public List<FadeableRenderer> Components = [];

    public void Collect() => Components = GetComponentsInChildren<FadeableRenderer>(includeInactive: true);
}
