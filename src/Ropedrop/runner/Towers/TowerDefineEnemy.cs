using System.Numerics;
using Ropedrop.Core.Boot;
using Ropedrop.Platform;

namespace Ropedrop.Runner;

/// <summary>
/// The crowd tower's area and its target: the nearest crowd enemy inside, the first in the crowd's point order
/// among equally near ones. A target stays locked while it stays inside and on its point, even when another
/// comes nearer.
/// </summary>
public sealed class TowerDefineEnemy : TowerArea
{
    public TowerShooterLogic? logic;

    private bool isFound;
    private PointContainer? enemy;

    public bool IsContains(out MainEnemy? findedEnemy)
    {
        findedEnemy = null;
        if (logic is not { isEnable: true })
            return false;
        if (isFound)
        {
            if (enemy is { isFilled: true, currentEnemy: { } locked } && Inside(locked))
            {
                findedEnemy = locked;
                return true;
            }
            isFound = false;
            enemy = null;
        }
        if (MainController.Instance?.level?.tolpaMover?.tolpa?.pc is not { } points)
            return false;
        PointContainer? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var point in points)
        {
            if (point is not { isFilled: true, currentEnemy: { } candidate } || !Inside(candidate))
                continue;
            var distance = Vector3.Distance(candidate.Transform.Position, Transform.Position);
            if (distance < bestDistance)
            {
                best = point;
                bestDistance = distance;
            }
        }
        if (best is null)
            return false;
        isFound = true;
        enemy = best;
        findedEnemy = best.currentEnemy;
        return true;
    }

    private bool Inside(MainEnemy candidate) => Component.IsAlive(candidate) && Contains(candidate.Transform.Position);
}
