/*
 * Builds a firing range in two stages. Build places the fixed parts: floor, light, camera and an
 * armory object. Once started, the armory reads the spell configuration and calls Lay for each
 * spell, which adds a lane, a post with a running weapon and three targets to the active scene.
 * Lay also records each weapon in a list, which OnFrame goes through every three seconds to refill
 * the empty ones.
 */
using System.Numerics;
using Ropedrop.Combat;
using Ropedrop.Content;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.App.Scenes;

/// <summary>
/// A sandbox for the weapon families: every spell of the spell configuration, three to a row in its order, fires
/// from its own post at a row of enemies ahead, and is re-armed whenever it runs dry, for tuning and screenshots.
/// </summary>
public sealed class CombatSandboxScene : ISceneDefinition
{
    public const float LaneSpacing = 6f;

    /// <summary>
    /// A lane reaches from 1 behind its post to 12 ahead, so 15 leaves a gap of 2 before the next
    /// row's lane.
    /// </summary>
    public const float RowSpacing = 15f;

    private static readonly Material Floor = new("SandboxFloor", Color.FromHex("#5E6B5A"));
    private static readonly Material Lane = new("SandboxLane", Color.FromHex("#7A8A74"));
    private static readonly Material Post = new("SandboxPost", Color.FromHex("#37474F"));

    public string Name => "combat";

    public void Build(Scene scene)
    {
        var floor = new SceneObject("Floor") { Layer = GameLayers.Ground };
        // Half the thickness below zero puts the top at y = 0, where posts and targets stand. In
        // depth it covers z -20 to 60, enough for four rows of lanes, or twelve spells.
        floor.Transform.Position = new Vector3(0, -0.5f, 20);
        floor.Transform.LocalScale = new Vector3(60, 1, 80);
        floor.AddComponent<BoxCollider>();
        floor.AddComponent<MeshRenderer>().Mesh = Mesh.Primitive(PrimitiveShape.Cube);
        floor.GetComponent<MeshRenderer>()!.Material = Floor;
        scene.Add(floor);
        scene.Add(new SceneObject("Armory")).AddComponent<SandboxArmory>();

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = EulerMath.FromEuler(50f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.65f;
        scene.Add(sun);
        var eye = new SceneObject("MainCamera") { Tag = "MainCamera" };
        eye.Transform.Position = new Vector3(0, 36, -12);
        eye.Transform.Rotation = EulerMath.FromEuler(58f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 200f;
        scene.Add(eye);
    }

    /// <summary>Lays out one post and row of targets per spell once the scene is live, and keeps every weapon loaded.</summary>
    private sealed class SandboxArmory : Behaviour
    {
        /// <summary>
        /// Full is the count a refill restores, taken just after the weapon's first StartShot.
        /// </summary>
        private readonly List<(WeaponBase Weapon, int Full)> _weapons = [];
        private float _next;

        protected override void OnStarted()
        {
            var config = ObjectConfig.GetConfig<SpellsConfig>()!;
            // Start spells come first, and a spell in both lists gets two posts. Index 4, for
            // example, lands in the middle lane of the second row, at x = 0, z = 15.
            var spells = config.StartSpells.Concat(config.Spells).ToList();
            // Three lanes to a row, so a tall window shows them all.
            for (var i = 0; i < spells.Count; i++)
                Lay(spells[i], new Vector3((i % 3 - 1) * LaneSpacing, 0, i / 3 * RowSpacing));
        }

        protected override void OnFrame()
        {
            if (Time.GameTime < _next)
                return;
            // One timer serves all weapons, so an empty one may wait up to three seconds.
            _next = Time.GameTime + 3;
            foreach (var (weapon, full) in _weapons)
            {
                // This weapon needs its shot ended and started again, with the bullet set in
                // between so that StartShot finds one. It gets a single bullet, whatever its Full;
                // the others only have their count restored while their shot goes on.
                if (weapon is LightingAirStrikeWeapon && weapon.BulletCount <= 0)
                {
                    weapon.EndShot();
                    weapon.BulletCount = 1;
                    weapon.StartShot();
                }
                else if (weapon.BulletCount <= 0)
                    weapon.BulletCount = full;
            }
        }

        private void Lay(SpellData spell, Vector3 at)
        {
            var lane = new SceneObject("Lane " + spell.Name);
            // At 0.02 thick and centred on 0.01, the lane's top lies just above the floor's, so
            // the floor does not hide it.
            lane.Transform.Position = at + new Vector3(0, 0.01f, 5.5f);
            lane.Transform.LocalScale = new Vector3(2.6f, 0.02f, 13);
            lane.AddComponent<MeshRenderer>().Mesh = Mesh.Primitive(PrimitiveShape.Cube);
            lane.GetComponent<MeshRenderer>()!.Material = Lane;
            Engine!.Scenes.Active.Add(lane);

            var post = new SceneObject("Post " + spell.Name) { Layer = GameLayers.Player };
            post.Transform.Position = at;
            post.AddComponent<CapsuleCollider>().IsTrigger = true;
            post.AddComponent<Rigidbody>().IsKinematic = true;
            var body = post.AddComponent<Damageable>();
            body.CurrentTeam = Damageable.Team.Player;
            body.IsImmortal = true;
            ArsenalLooks.Shape(post, "Pillar", PrimitiveShape.Cylinder, Post, new Vector3(0, 0.6f, 0), new Vector3(0.6f, 0.6f, 0.6f));
            Engine.Scenes.Active.Add(post);
            var weapon = Instantiate(spell.Data!.WeaponBaseTemplate, post.Transform).GetComponent<WeaponBase>()!;
            weapon.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
            weapon.Init(body, spell);
            weapon.OnStartUse();
            weapon.StartShot();
            // The minimum of 1 matters for a weapon that reports 0 here: refilling it with 0 would
            // leave it empty for good.
            _weapons.Add((weapon, Math.Max(1, weapon.BulletCount)));

            for (var t = 0; t < 3; t++)
            {
                var target = BattleTemplates.Fighter("Target", BattleTemplates.MeleeSkin, 40, ranged: false);
                // The targets stand on a diagonal, at x -0.9, 0 and 0.9 and z 5, 7.5 and 10 from
                // the post, so none is straight behind another.
                target.Transform.Position = at + new Vector3((t - 1) * 0.9f, 0, 5 + t * 2.5f);
                Engine.Scenes.Active.Add(target);
            }
        }
    }
}
