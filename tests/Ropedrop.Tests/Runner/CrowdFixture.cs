using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Hosting;
using Ropedrop.Players;
using Ropedrop.Runner;

namespace Ropedrop.Tests.Runner;

/// <summary>
/// A bare crowd in a headless world: a mover with a straight path along +z, its logic with stand points in a row
/// and ropes side by side (rope r hangs at x = 10 + r), a plain enemy template, and a player standing at the origin.
/// </summary>
internal sealed class CrowdFixture : IDisposable
{
    public CrowdFixture(int points, int ropes)
    {
        World = new World();
        StandardModules.Install(World.Engine);

        var player = new SceneObject("Player") { Tag = "Player" };
        player.AddComponent<Player>().Mover = player.AddComponent<PlayerMovement>();
        World.Engine.Scenes.Active.Add(player);
        Player = player.GetComponent<Player>()!;

        var crowd = new SceneObject("Crowd");
        Mover = crowd.AddComponent<TolpaMover>();
        var root = crowd.CreateChild("CrowdRoot");
        Mover.CurrentMover = root.Transform;
        Logic = root.AddComponent<TolpaLogic>();
        Logic.mover = Mover;
        Logic.enemyTransform = root.CreateChild("Enemies").Transform;
        Logic.template = new SceneObject("Enemy").AddComponent<MainEnemy>();
        for (var i = 0; i < points; i++)
            Logic.pc.Add(new PointContainer { point = root.CreateChild($"S{i}", new Vector3(i, 0, 20)).Transform });
        for (var r = 0; r < ropes; r++)
        {
            Logic.containers.Add(new CanatContainer
            {
                body = root.CreateChild($"Rope{r}", new Vector3(10 + r, 6, 20)).Transform,
                p1 = root.CreateChild($"Top{r}", new Vector3(10 + r, 5, 20)).Transform,
                p2 = root.CreateChild($"Bottom{r}", new Vector3(10 + r, 0, 20)).Transform,
            });
        }
        World.Engine.Scenes.Active.Add(crowd);
        World.Host.RunFrame();
    }

    public World World { get; }

    public Player Player { get; }

    public TolpaMover Mover { get; }

    public TolpaLogic Logic { get; }

    public float Time => World.Engine.Time.GameTime;

    /// <summary>Puts a new enemy on each of the first <paramref name="count"/> points, as a finished spawn would.</summary>
    public List<MainEnemy> Fill(int count)
    {
        var enemies = new List<MainEnemy>();
        for (var i = 0; i < count; i++)
        {
            var obj = World.Engine.CreateObject($"E{i}", Logic.enemyTransform, Logic.pc[i].point!.Position);
            var enemy = obj.AddComponent<MainEnemy>();
            Logic.pc[i].isFilled = true;
            Logic.pc[i].currentEnemy = enemy;
            enemies.Add(enemy);
        }
        return enemies;
    }

    public void Dispose() => World.Dispose();
}
