using Ropedrop.Platform;

namespace Ropedrop.Combat;

/// <summary>
/// Removes its object a set time of game time after it is shown; a hit effect a gun keeps goes back to the gun
/// hidden instead, and counts its time again each time it is shown.
/// </summary>
public sealed class DestroyObjectOverTime : Behaviour
{
    public float Seconds = 1;

    /// <summary>The gun's spares this effect goes back to; none for an effect made elsewhere.</summary>
    [RuntimeState]
    internal ProjectileSpares? spares;

    private double _until;

    protected override void OnEnabled() => _until = Time.GameTimeAsDouble + Seconds;

    protected override void OnFrame()
    {
        if (Time.GameTimeAsDouble < _until)
            return;
        if (spares is { IsOpen: true } home)
            home.Keep(SceneObject);
        else
            Destroy(SceneObject);
    }
}
