using System.Numerics;
using Ropedrop.Core.Behaviours;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Runner;

/// <summary>
/// A touchable object: on contact every listed element asset whose tag matches acts on it, in list order,
/// while the object is neither collected nor destroyed. An asset that collects the object stops the ones after it.
/// </summary>
public abstract class BaseCollectabelElementLogic : ExtendedMono
{
    [RuntimeState]
    public bool IsDestroy;

    [RuntimeState]
    public bool IsCollected;

    public Animator? animator;

    public string CollectStateName = "Collect";

    public List<BaseCollectabelElement> data = [];

    public DefineType defineType = DefineType.Trigger;

    public bool MakeCollect => !IsDestroy && !IsCollected;

    public virtual void CollectAction()
    {
        if (IsCollected)
            return;
        IsCollected = true;
        animator?.Play(CollectStateName, 0, 0f);
    }

    public virtual void DestroyAction()
    {
        if (IsDestroy)
            return;
        IsDestroy = true;
        OnDestroyAction();
    }

    public virtual void Handle(Collider collider, Vector3 point)
    {
        // By index rather than over a copy: every coin and spike touched made one, and nothing edits the list in play.
        for (var i = 0; i < data.Count; i++)
        {
            var element = data[i];
            if (element is null || !element.CompareTag(this, collider))
                continue;
            element.Collect(this, point);
            element.Collect(this, collider);
        }
    }

    /// <summary><see cref="DestroyAction"/> as a call kept from the start, for a break that waits.</summary>
    public Action DestroyCall => _destroyCall;

    // Made with the piece (while the level loads, for the hidden copies a crowd keeps), not when it is first shown.
    private readonly Action _destroyCall;

    protected BaseCollectabelElementLogic() => _destroyCall = DestroyAction;

    /// <summary>What destroying means for this form of touchable.</summary>
    protected abstract void OnDestroyAction();

    protected override void OnStarted()
    {
        foreach (var element in data)
            element?.Initialize(this);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (MakeCollect && defineType == DefineType.Trigger)
            Handle(other, Transform.Position);
    }

    protected override void OnContactEntered(Contact contact)
    {
        if (MakeCollect && defineType == DefineType.Collision)
            Handle(contact.Other, contact.FirstPoint.Point);
    }
}
