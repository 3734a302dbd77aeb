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

    public void Initialize(EmoType emotion)
    {
        mainParticle?.Play();
        var entry = emotions.FirstOrDefault(e => e.emoType == emotion);
        if (entry?.emoPart is { } effect)
        {
            effect.SceneObject.SetActive(true);
            effect.Play();
        }
        Invoke(nameof(DisAction), LifeTime);
    }

    public void DisAction() => Destroy(SceneObject);
}
