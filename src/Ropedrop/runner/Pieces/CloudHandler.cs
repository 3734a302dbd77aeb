using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Runner;

public enum EmoType
{
    Cry = 0,
    Happy = 1,
    Falling = 2,
    Scared = 3,
}

public sealed class EmoContainer
{
    public ParticleSystem? emoPart;
    public EmoType emoType;
}

/// <summary>An emotion cloud: the main puff plus the effect of one emotion, gone after <see cref="LifeTime"/> seconds.</summary>
public sealed class CloudHandler : Behaviour
{
    public const float LifeTime = 5f;

    public ParticleSystem? mainParticle;
    public List<EmoContainer> emotions = [];

    /// <summary>Takes the cloud back when it goes, to show it again later; without one the cloud is destroyed.</summary>
    public Action<CloudHandler>? release;

    public void Initialize(EmoType emotion)
    {
        mainParticle?.Play();
        // A cloud shown again may still hold the face of its last emotion.
        foreach (var entry in emotions)
        {
            if (entry.emoPart is not { } effect)
                continue;
            var wanted = entry.emoType == emotion;
            effect.SceneObject.SetActive(wanted);
            if (wanted)
                effect.Play();
        }
        Invoke(nameof(DisAction), LifeTime);
    }

    public void DisAction()
    {
        CancelInvoke(nameof(DisAction));
        if (release is { } giveBack)
            giveBack(this);
        else
            Destroy(SceneObject);
    }
}
