/*
 * Fires a ring of water weapons as one. WaterCascadeData creates a child weapon per jet, each with
 * its own template, and OnStartUse_Internal gives them the holder and spell before Shot aims them.
 * The children read their stats through the cascade's data, which works because it derives from
 * WaterData.
 */
using System.Numerics;
using Ropedrop.Platform;

namespace Ropedrop.Combat;

public sealed class WaterCascadeData : WaterData
{
    /// <summary>How many jets the cascade fans out.</summary>
    public int Jets = 8;

    public override void Validate(Platform.Assets.ContentProblems problems)
    {
        base.Validate(problems);
        problems.Number(nameof(Jets), Jets, 1, 64);
    }

    protected override SceneObject BuildWeapon()
    {
        var obj = Arsenal.Weapon<WaterCascadeWeapon>("WaterCascade");
        var cascade = obj.GetComponent<WaterCascadeWeapon>()!;
        var subs = new List<SimpleProjectileWeapon>();
        for (var i = 0; i < Jets; i++)
        {
            var sub = obj.CreateChild("Jet " + i).AddComponent<WaterWeapon>();
            sub.Template = Jet();
            subs.Add(sub);
        }
        cascade.Weapons = [.. subs];
        return obj;
    }
}

/// <summary>A ring of water jets fired all at once, evenly around the holder from the world's forward axis.</summary>
public sealed class WaterCascadeWeapon : SimpleProjectileWeapon
{
    [Authored] private SimpleProjectileWeapon[] weapons = [];

    public SimpleProjectileWeapon[] Weapons { get => weapons; set => weapons = value ?? []; }

    public override StatBase Stat => DataAs<WaterCascadeData>().Stats;

    public override void Shot(Vector2 direction, Transform? target)
    {
        // The direction argument is not used: 8 jets give a step of 45 degrees, so jet 2 fires at
        // 90 degrees, along (1, 0).
        var step = weapons.Length == 0 ? 0 : 360f / weapons.Length;
        for (var i = 0; i < weapons.Length; i++)
        {
            var angle = step * i * 0.017453292f;
            weapons[i].Shot(new Vector2(MathF.Sin(angle), MathF.Cos(angle)), target);
        }
        // The whole ring costs the cascade one unit, however many jets fire.
        BulletCount -= 1;
    }

    protected override void OnStartUse_Internal()
    {
        base.OnStartUse_Internal();
        foreach (var sub in weapons)
        {
            sub.Init(AttachedDamageable, AttachedSpell!);
            sub.UseCustomTearLevel = true;
            // Auto shot is off so that the children leave the timing to the cascade's Shot.
            sub.IsAutoShot = false;
            sub.CustomTearLevel = 0;
        }
    }
}
