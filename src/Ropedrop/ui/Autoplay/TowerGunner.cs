using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Input;
using Ropedrop.Platform.Rendering;
using Ropedrop.Runner;

namespace Ropedrop.UI;

/// <summary>
/// Plays a shooter level the way a person would: it taps the towers that still stand, the one nearest the crowd
/// first, so that their shots stop thinning the crowd that has to catch the player.
/// </summary>
internal sealed class TowerGunner(InjectedInput input)
{
    /// <summary>Game seconds between taps: a quick but human rate.</summary>
    public const float TapInterval = 0.35f;

    private float _lastTap = float.NegativeInfinity;

    public void Drive(Engine engine, Camera camera, Vector3 crowd)
    {
        var now = engine.Time.GameTime;
        if (now - _lastTap < TapInterval)
            return;
        var size = camera.ScreenSize;
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        foreach (var tower in engine.FindObjectsOfType<TowerShooterLogic>())
        {
            // A felled tower lies flat; only standing ones are worth a shot.
            if (!tower.isEnable)
                continue;
            var aim = tower.Transform.Position + new Vector3(0, 2.2f, 0);
            var p = camera.WorldToScreenPoint(aim);
            if (p.Z <= 0 || p.X < 0 || p.X > size.X || p.Y < 0 || p.Y > size.Y)
                continue;
            var distance = Vector3.Distance(aim, crowd);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = new Vector2(p.X, p.Y);
            }
        }
        if (best is not { } target)
            return;
        input.Tap(target);
        _lastTap = now;
    }
}
