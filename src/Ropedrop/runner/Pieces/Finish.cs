using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Events;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Runner;

/// <summary>Plays its effects (the confetti over the finish) when the run is won.</summary>
public sealed class Finish : ExtendedMono
{
    public List<ParticleSystem> parts = [];

    protected override void OnCreated() => EventManager.Add(GameStatesEM.OnWin, PlayParts).AddTo(Disposal);

    private void PlayParts()
    {
        foreach (var part in parts)
        {
            if (Platform.Component.IsAlive(part))
                part.Play();
        }
    }
}
