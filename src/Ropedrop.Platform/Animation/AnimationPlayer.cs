namespace Ropedrop.Platform.Animation;

/// <summary>
/// What animators and clip players share: a playback speed, the clock they follow, the bones they drive and
/// the delivery of clip events. While disabled a player is not advanced, so its bones keep their last pose
/// and anything else (physics, code) may move them.
/// </summary>
public abstract class AnimationPlayer : Behaviour
{
    private BoneTable? _bones;
    private AnimationModule? _module;
    private HashSet<string>? _unheardEvents;

    internal AnimationPlayer()
    {
    }

    /// <summary>Multiplies the speed of everything the player plays, fades included.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Follow real time instead of game time (for menus that animate while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Where the animation module holds this player in its list; -1 while not registered.</summary>
    internal int ModuleIndex = -1;

    private protected BoneTable Bones => _bones ??= new BoneTable(SceneObject);

    /// <summary>Drops the bound bones, so they are looked up again (and their rest poses read again) on next use.</summary>
    private protected void ResetBones() => _bones = null;

    protected sealed override void OnEnabled()
    {
        _module = AnimationModule.For(Engine!);
        _module.Register(this);
    }

    protected sealed override void OnDisabled()
    {
        _module?.Unregister(this);
        _module = null;
    }

    internal void Tick(Time time)
    {
        var dt = UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime;
        Advance(dt * Speed, dt * MathF.Abs(Speed));
    }

    /// <summary>Moves the playheads by <paramref name="dt"/> seconds of clip time (fades by <paramref name="fadeDt"/>), fires events and poses the bones.</summary>
    private protected abstract void Advance(float dt, float fadeDt);

    /// <summary>Calls the event's method on every enabled behaviour of this object that has it.</summary>
    internal void SendEvent(AnimationEvent e)
    {
        var components = SceneObject.Components;
        var heard = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } b && EventReceivers.TryCall(b, e))
                heard = true;
        }
        if (!heard && (_unheardEvents ??= []).Add(e.Method))
            Log.Warning($"{SceneObject.Name}: the animation event \"{e.Method}\" found no enabled behaviour with that method on the object.");
    }
}
