/*
 * Passes a contact or trigger event to the behaviours on the receiving collider's object and, when
 * the rigid body sits on another object, on that one too. Both send methods funnel into SendToBoth
 * and Send, which walk the components and call the hook that matches the phase. Which hooks a
 * behaviour type overrides is found by reflection once and kept in _kinds, so later events cost a
 * dictionary lookup. WantsContacts answers from the same cache, letting a caller skip the work of
 * preparing a contact nobody hears.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ropedrop.Platform.Physics;

/// <summary>Delivers contact and trigger callbacks to the behaviours of an object that override them.</summary>
internal static class PhysicsCallbacks
{
    [Flags]
    private enum Kinds : byte
    {
        None = 0,
        Contact = 1,
        Trigger = 2,
    }

    /// <summary>
    /// Keyed by concrete type and never cleared: what a type overrides cannot change while it is
    /// loaded.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Kinds> _kinds = new();

    public enum Phase
    {
        Entered,
        Stayed,
        Exited,
    }

    /// <summary>Whether the collider's object (or its rigid body's object) has a behaviour listening for contacts.</summary>
    public static bool WantsContacts(Collider collider) =>
        Wants(collider.SceneObject, Kinds.Contact) || collider.AttachedRigidbody is { } rb && rb.SceneObject != collider.SceneObject && Wants(rb.SceneObject, Kinds.Contact);

    public static void SendContact(Collider receiver, Contact contact, Phase phase, HookFailures failures) =>
        SendToBoth(receiver, Kinds.Contact, contact, null, phase, failures);

    public static void SendTrigger(Collider receiver, Collider other, Phase phase, HookFailures failures) =>
        SendToBoth(receiver, Kinds.Trigger, null, other, phase, failures);

    /// <summary>
    /// Exactly one of contact and other is set, and Send picks the hook family by testing contact
    /// for null.
    /// </summary>
    private static void SendToBoth(Collider receiver, Kinds kind, Contact? contact, Collider? other, Phase phase, HookFailures failures)
    {
        Send(receiver.SceneObject, kind, contact, other, phase, failures);
        // A collider on a child of the body's object reaches both objects; when they are the same
        // object the second send is skipped, or its behaviours would hear the event twice.
        if (receiver.AttachedRigidbody is { } rb && rb.SceneObject != receiver.SceneObject)
            Send(rb.SceneObject, kind, contact, other, phase, failures);
    }

    private static void Send(SceneObject target, Kinds kind, Contact? contact, Collider? other, Phase phase, HookFailures failures)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Tested just before each call, so a behaviour switched off by an earlier hook in this
            // loop is passed over.
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b || (KindsOf(b.GetType()) & kind) == 0)
                continue;
            // When Absorb returns true the loop goes on to the next behaviour; when it returns
            // false the exception leaves this method and the remaining behaviours are not called.
            try
            {
                if (contact is not null)
                    Call(b, contact, phase);
                else
                    Call(b, other!, phase);
            }
            catch (Exception e) when (failures.Absorb(b, e))
            {
            }
        }
    }

    private static void Call(Behaviour b, Contact contact, Phase phase)
    {
        switch (phase)
        {
            case Phase.Entered: b.OnContactEntered(contact); break;
            case Phase.Stayed: b.OnContactStayed(contact); break;
            default: b.OnContactExited(contact); break;
        }
    }

    private static void Call(Behaviour b, Collider other, Phase phase)
    {
        switch (phase)
        {
            case Phase.Entered: b.OnTriggerEntered(other); break;
            case Phase.Stayed: b.OnTriggerStayed(other); break;
            default: b.OnTriggerExited(other); break;
        }
    }

    private static bool Wants(SceneObject target, Kinds kind)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } b && !IsEngineComponent(b) && (KindsOf(b.GetType()) & kind) != 0)
                return true;
        }
        return false;
    }

    /// <summary>The physics and drawing components never listen; skipping them spares a type lookup per pair and step.</summary>
    private static bool IsEngineComponent(Behaviour b) => b is Collider or Rigidbody or CharacterJoint or Rendering.MeshRenderer;

    private static Kinds KindsOf(Type type) => _kinds.GetOrAdd(type, static t => Compute(t));

    /// <summary>
    /// One overridden hook of a family is enough: a type overriding just OnTriggerStayed gets
    /// Trigger (2), so testing it against Contact (1) gives 0.
    /// </summary>
    private static Kinds Compute(Type type)
    {
        var kinds = Kinds.None;
        if (Overrides(type, nameof(Behaviour.OnContactEntered), typeof(Contact)) || Overrides(type, nameof(Behaviour.OnContactStayed), typeof(Contact)) || Overrides(type, nameof(Behaviour.OnContactExited), typeof(Contact)))
            kinds |= Kinds.Contact;
        if (Overrides(type, nameof(Behaviour.OnTriggerEntered), typeof(Collider)) || Overrides(type, nameof(Behaviour.OnTriggerStayed), typeof(Collider)) || Overrides(type, nameof(Behaviour.OnTriggerExited), typeof(Collider)))
            kinds |= Kinds.Trigger;
        return kinds;
    }

    private static bool Overrides(Type type, string name, Type parameter)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [parameter]);
        // The lookup finds the most derived version, so an override inherited from a class between
        // Behaviour and this type counts as well.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
