/*
 * Catalogues component types as plain static data, each paired with a short phrase on its use,
 * split by whether a designer can place it now or it waits for later content. Nothing here
 * creates, registers or runs a component: an entry holds only a Type and text, and readers take
 * the lists as they stand. Both lists are built once, with the class's static data, and have no
 * setter, so no order of calls matters. A piece placed in shipped content leaves its list, and a
 * new piece left unplaced needs an entry.
 */
using Ropedrop.Cameras;
using Ropedrop.Combat;
using Ropedrop.Core.Channels;
using Ropedrop.Core.Events;
using Ropedrop.Core.Levels;
using Ropedrop.Meta;
using Ropedrop.PhysicsPieces;
using Ropedrop.Players;
using Ropedrop.Players.Input;
using Ropedrop.Runner;
using Ropedrop.Sound;
using Ropedrop.Toolkit;
using Ropedrop.UI;
using Ropedrop.Util;

namespace Ropedrop.Content;

/// <summary>
/// The behaviours that no shipped scene, level or template places, each with what it is for. <see cref="Available"/>
/// work as they are, for a designer to add to a template or scene; <see cref="Upcoming"/> wait for the levels and
/// screens that will place them. A test keeps the two lists equal to what the shipped content leaves unplaced,
/// so a piece never goes unused by accident, and the README repeats the first list.
/// </summary>
public static class DesignerPieces
{
    /// <summary>
    /// As a record it compares by both parts: two entries with the same Type but different Purpose
    /// texts are unequal, and a HashSet of Piece would keep both. A check against a set of types
    /// must therefore go through Type alone. Type is a plain System.Type, so the compiler would
    /// accept typeof(string) as readily as a component. Purpose is a phrase in lower case without a
    /// full stop, written to read on after the type's name, as in "AutoDestroy: removes its object
    /// a set delay after it starts".
    /// </summary>
    public sealed record Piece(Type Type, string Purpose);

    /// <summary>
    /// Shares no base with Piece, though the first two parts match, so the two lists cannot be
    /// joined as they are: code that wants all listed types selects Type from each and joins the
    /// results. PlacedWith has no default, so an entry cannot be written without saying which level
    /// or screen the piece waits for. That text is how a maintainer knows when the entry is due to
    /// go. Equality covers all three parts, so changing only PlacedWith makes a different entry.
    /// </summary>
    public sealed record UpcomingPiece(Type Type, string Purpose, string PlacedWith);


    /// <summary>
    /// The initialiser runs once and each read returns the same list, where an expression body
    /// would build it anew. Using typeof ties entries to the code: deleting a listed type, or
    /// renaming it elsewhere only, stops the build here. Listing a type does not create an
    /// instance, so a base such as PhysicReact can stand beside ready pieces. A type entered twice
    /// is not refused; the list would just hold more entries than distinct types. Order has no
    /// effect in this class, but related pieces sit together, so put a new one beside its kin.
    /// </summary>
    public static IReadOnlyList<Piece> Available { get; } =
    [
        new(typeof(CameraAnimator), "plays scripted camera clips; the rig stops following while one plays"),
        new(typeof(CameraFraming), "re-centres a virtual camera at once when its target jumps"),
        new(typeof(VirtualCameraPositionReseter), "puts a virtual camera back where it started, without gliding"),
        new(typeof(VoidSender), "raises a parameterless channel asset"),
        new(typeof(VoidListener), "runs its callback when a parameterless channel asset is raised"),
        new(typeof(BoolListener), "runs its callback with the value of a bool channel asset"),
        new(typeof(IntListener), "runs its callback with the value of an int channel asset"),
        new(typeof(CustomVoidSender), "raises the parameterless bus event it names"),
        new(typeof(CustomBoolSender), "raises the bool bus event it names"),
        new(typeof(CustomVoidListener), "runs its callback when the parameterless bus event it names is raised"),
        new(typeof(CustomIntListener), "runs its callback with the value of the int bus event it names"),
        new(typeof(MainEventSender), "raises the main game event it names (win, fail, restart, ...)"),
        new(typeof(MainEventListener), "runs its callback when the main game event it names is raised"),
        new(typeof(RunnerLevelGenerator), "accepts runner levels made wholly of scene data; builds nothing itself"),
        new(typeof(TapInputProvider), "a value that rises for a moment after each tap"),
        new(typeof(HoldInputProvider), "a tap value that keeps growing while the press is held"),
        new(typeof(SwipeInputProvider), "the vertical pointer speed in world units, bounded"),
        new(typeof(TorsionInputProvider), "the on-screen stick's direction, scaled per axis, while pressed"),
        new(typeof(Joystick), "an on-screen stick: from the press to the pointer, length at most 1"),
        new(typeof(SwipeInputReader), "swipe steering: a quick sideways move turns left or right"),
        new(typeof(MoveToPoint), "moves its object toward a point at a steady speed, and back"),
        new(typeof(ActivbatePhysics), "lets an animated prop fall apart under physics, optionally thrown"),
        new(typeof(AnimatorBlur), "tells its animator when game time runs fast or slow, for a blur state"),
        new(typeof(AutoDestroy), "removes its object a set delay after it starts"),
        new(typeof(DepthTexture), "records that its camera wants a depth texture (none is drawn)"),
        new(typeof(DestroyObject), "destroys its own object or a target when invoked"),
        new(typeof(GradientColorize), "a four-corner colour gradient shown in a raw image"),
        new(typeof(GradientColorizeSprite), "a four-corner colour gradient shown in an image"),
        new(typeof(MaterialSetter), "swaps the material of a set of renderers when invoked"),
        new(typeof(BackgroundMusic), "a music output kept across scene loads, muted by the music switch"),
        new(typeof(WindowController), "a plain list of windows, opened by name"),
        new(typeof(WindowObject), "a window the window list shows and hides"),
        new(typeof(WInWindow), "the older win window: retry or next"),
        new(typeof(FailWindow), "the older fail window, naming the failed level"),
        new(typeof(RootBehavior), "shows its UI root each time its object is enabled"),
        new(typeof(TransformPool), "a pool of copies of an object, filled when it is created"),
        new(typeof(PoolBeacon), "marks a pooled copy with the way back to its pool (pools add it)"),
        new(typeof(ActionBase), "the bare action: logs that it should be replaced by a real one"),
        new(typeof(CallbackAction), "calls a function handed to it in code"),
        new(typeof(DebugAction), "logs that it fired and on which object"),
        new(typeof(SendEventAction), "raises its scene callback list"),
        new(typeof(PlaySoundAction), "plays the named sound effect"),
        new(typeof(SetActiveAction), "shows or hides an object"),
        new(typeof(DestroySceneObjectAction), "removes an object"),
        new(typeof(DestroySceneObjectsAction), "removes a list of objects"),
        new(typeof(OnceAction), "fires its action the first time only"),
        new(typeof(SeriesAction), "fires a list of actions in order"),
        new(typeof(RandomSampleAction), "fires one action of a list, picked at random"),
        new(typeof(RandomChanceAction), "fires its action with a chance in percent"),
        new(typeof(ToggleAction), "fires two actions by turns"),
        new(typeof(ShiftSplitterAction), "fires one action while Shift is held, another otherwise"),
        new(typeof(CooldownAction), "fires its action, then ignores calls for a while"),
        new(typeof(HitPauseAction), "freezes game time for a few frames"),
        new(typeof(SpawnTemplateAction), "places a copy of a template here, for good or for a while"),
        new(typeof(RandomPositionAction), "moves an object to a random point of a box"),
        new(typeof(QueueAnimationAction), "queues a clip after the one playing"),
        new(typeof(UpdateMonoTrigger), "fires an action every frame"),
        new(typeof(ButtonMonoTrigger), "fires an action on a button's press, release or hold"),
        new(typeof(TriggerGroup), "fires a set of triggers together"),
        new(typeof(ColliderTriggerEnterTrigger), "fires when something enters its volume"),
        new(typeof(ColliderTriggerExitTrigger), "fires when something leaves its volume"),
        new(typeof(ColliderTriggerStayTrigger), "fires every step something stays in its volume"),
        new(typeof(CollisionEnterTrigger), "fires when a solid contact starts"),
        new(typeof(CollisionExitTrigger), "fires when a solid contact ends"),
        new(typeof(CollisionStayTrigger), "fires every step a solid contact lasts"),
        new(typeof(BoxTrigger), "fires when a collider comes into a box around it"),
        new(typeof(State), "a state of a scene machine: its object shows while it is current"),
        new(typeof(StateMachineBehaviour), "runs a scene state machine, one transition a frame at most"),
        new(typeof(ImageFillView), "a filled image showing a value from 0 to 1"),
        new(typeof(CircleFillView), "a full-circle fill showing a value"),
        new(typeof(SemicircleFillView), "a half-circle fill showing a value"),
        new(typeof(TweenImageFillView), "a fill that glides to each new value"),
        new(typeof(SliderView), "a slider showing a value"),
        new(typeof(SemicircleWithArrowView), "a needle over a half circle showing a value"),
        new(typeof(PercentageView), "a value as a percentage text"),
        new(typeof(FloatTextView), "a value as plain text"),
        new(typeof(RangeTextView), "a current value against a limit, as \"3/10\""),
        new(typeof(Progressbar), "the older bar scaled by points over the maximum"),
        new(typeof(FillingBarZones), "equal zone lines across a bar"),
        new(typeof(MonoUnlock), "a lock in a scene that fires its locked or unlocked action"),
        new(typeof(VisualVariant), "an object shown only in its world variant"),
        new(typeof(SkinVariant), "an object shown only while its outfit is worn"),
        new(typeof(CurrencyProgressPresenter), "shows a balance as a share of its start count in a fill view"),
        new(typeof(BloadEmitor), "sprays a copy of its blood effect each time its body loses health"),
        new(typeof(DamagableKiller), "kills the bodies it lists when invoked (immortal ones stay)"),
        new(typeof(DamageCollider), "hurts and pushes away every body that touches it"),
        new(typeof(Explosion), "hurts every body within its radius once when invoked"),
        new(typeof(RepulsionDamagableEffect), "pushes its (non-kinematic) body along the ground with each hit's push"),
        new(typeof(EnemyAnimator), "plays a combat enemy's run and attack clips and shows its attack area"),
        new(typeof(EnemyTowerAnimator), "a standing enemy tower that plays \"Lose\" when it falls"),
        new(typeof(SkillVFX), "shows an effect a moment after its enemy falls"),
        new(typeof(DragObject), "a body the player presses and drags over the ground, resting on the nearest ground under the pointer"),
        new(typeof(PhysicCalculatedBody), "a body put back after a physics flight preview, its listed behaviours off meanwhile"),
        new(typeof(PhysicReact), "a base for contact reactions that ignore the contacts of a physics flight preview"),
        new(typeof(RigidbodyPhysicBodyWrapper), "a rigid body seen through its velocities, for a preview to drive"),
        new(typeof(RubberEffect), "makes an animated bone lag behind its animation like rubber (a tail, an antenna, a hat's bobble)"),
        new(typeof(UIBillboard), "a world-space panel riding above its parent, working only while in view"),
        new(typeof(DirectionBillboard), "holds a fixed world turn in quarter turns, whatever its parent does"),
        new(typeof(BackgroundSound), "a scene's single background track, started by the sound system and muted by the music switch"),
    ];

    /// <summary>
    /// Holds no entries, so a loop over it does nothing and its Count is 0; readers need no null
    /// check, since the property is set to an empty list rather than left null. An entry takes
    /// three arguments, the last naming the content that will place the piece, for example
    /// new(typeof(X), "what it does", "the level that uses it"). A type belongs in one list only: a
    /// piece that can already be used by hand goes in Available, and one entered in both would be
    /// counted twice when the lists are joined.
    /// </summary>
    public static IReadOnlyList<UpcomingPiece> Upcoming { get; } =
    [
    ];
}
