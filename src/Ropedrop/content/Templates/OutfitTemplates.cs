/*
 * Gives a runner its wardrobe: one container per skin, each listing the objects, renderers and
 * materials that make up that look. Dress finds the body parts by name, so the runner's rig and
 * meshes must be in place before it is called. For each skin it records body and limb colours,
 * then asks Accessory to build the extra piece on the head or spine. Accessories are all built up
 * front and left inactive; nothing here puts a skin on, it only fills the PlayerSkins component it
 * returns.
 */
using System.Numerics;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation.Rigs;
using Ropedrop.Platform.Rendering;
using Ropedrop.Players;

namespace Ropedrop.Content;

/// <summary>
/// The runner's outfits, built from primitives for every outfit of the skins list: the body colour on the
/// torso and arms, and one accessory (hat, cap, helmet, crown, cape or backpack) that is shown only with it.
/// </summary>
internal static class OutfitTemplates
{
    public static PlayerSkins Dress(SceneObject runner, SkinsConfig skins)
    {
        var wardrobe = runner.AddComponent<PlayerSkins>();
        var torso = Parts.FindDeep(runner, "Torso")?.GetComponent<MeshRenderer>();
        // Names that are not found, or that carry no mesh renderer, drop out at OfType, so a
        // runner lacking a shoulder still gets its other limbs coloured.
        var arms = new[] { HumanoidRig.ArmL + "Mesh", HumanoidRig.ArmR + "Mesh", "ShoulderL", "ShoulderR" }
            .Select(part => Parts.FindDeep(runner, part)?.GetComponent<MeshRenderer>())
            .OfType<MeshRenderer>().ToList();
        var head = Parts.FindDeep(runner, HumanoidRig.Head);
        var spine = Parts.FindDeep(runner, HumanoidRig.Spine);
        for (var index = 0; index < skins.Count; index++)
        {
            var skin = skins.GetSkin(index, null);
            // ID is the skin's index in the config, and containers are added in that same order,
            // even for a skin with no accessory. A price that is not a CurrencyPrice, or is
            // missing, is stored as 0.
            var container = new SkinContainer { ID = index, Name = skin.DisplayName, price = (skin.ShopDefaultPrice as CurrencyPrice)?.Count ?? 0 };
            if (torso is not null)
                container.skinPack.Add(new SkinPartContainer { go = torso.SceneObject, renderer = torso, material = new Material(skin.Name + " body", skin.Body) });
            // Limbs take the body colour at 80% so they stand out from the torso; alpha is then
            // set back to 1 so the darkening can't leave them see-through.
            foreach (var arm in arms)
                container.skinPack.Add(new SkinPartContainer { go = arm.SceneObject, renderer = arm, material = new Material(skin.Name + " limbs", (skin.Body * 0.8f).WithAlpha(1f)) });
            if (Accessory(skin, head, spine) is { } extra)
            {
                // The accessory starts hidden and is listed among the objects to deactivate, so
                // outfits built on the same head or spine don't all show at once.
                extra.SetActive(false);
                wardrobe.allDeactivateObjects.Add(extra);
                // The accessory was switched off just above, so inactive objects must be included
                // or its renderers could be missed. Each entry keeps the material the piece was
                // built with.
                foreach (var renderer in extra.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                    container.skinPack.Add(new SkinPartContainer { go = renderer.SceneObject, renderer = renderer, material = renderer.Material });
                // The accessory's root goes in at index 0, ahead of the body parts and its own
                // pieces. It has no renderer or material of its own, so code reading skinPack must
                // accept entries where only go is set.
                container.skinPack.Insert(0, new SkinPartContainer { go = extra });
            }
            wardrobe.containers.Add(container);
        }
        return wardrobe;
    }

    /// <summary>
    /// Builds the accessory under the head or spine so that it moves with that part. A case whose
    /// body part is null fails its guard and falls through to default, giving null just as an
    /// unlisted accessory does. Offsets are in the part's local space, with +z to the front: the
    /// cap's peak sits at positive z, the cape and pack at negative z.
    /// </summary>
    private static SceneObject? Accessory(SkinData skin, SceneObject? head, SceneObject? spine)
    {
        var colour = new Material(skin.Name + " " + skin.Accessory, skin.AccessoryColor);
        var dark = new Material(skin.Name + " trim", (skin.AccessoryColor * 0.6f).WithAlpha(1f));
        switch (skin.Accessory)
        {
            case OutfitAccessory.Hat when head is not null:
            {
                var root = head.CreateChild("Outfit_" + skin.Name);
                Parts.Shape(root, "Brim", PrimitiveShape.Cylinder, dark, new Vector3(0, 0.31f, 0), new Vector3(0.46f, 0.02f, 0.46f));
                Parts.Shape(root, "Crown", PrimitiveShape.Cylinder, colour, new Vector3(0, 0.42f, 0), new Vector3(0.26f, 0.12f, 0.26f));
                return root;
            }
            case OutfitAccessory.Cap when head is not null:
            {
                var root = head.CreateChild("Outfit_" + skin.Name);
                Parts.Shape(root, "Dome", PrimitiveShape.Sphere, colour, new Vector3(0, 0.27f, 0), new Vector3(0.34f, 0.2f, 0.34f));
                Parts.Shape(root, "Peak", PrimitiveShape.Cube, dark, new Vector3(0, 0.27f, 0.17f), new Vector3(0.24f, 0.03f, 0.16f));
                return root;
            }
            case OutfitAccessory.Helmet when head is not null:
            {
                var root = head.CreateChild("Outfit_" + skin.Name);
                Parts.Shape(root, "Shell", PrimitiveShape.Sphere, colour, new Vector3(0, 0.2f, -0.01f), new Vector3(0.38f, 0.36f, 0.38f));
                Parts.Shape(root, "Stripe", PrimitiveShape.Cube, dark, new Vector3(0, 0.36f, 0), new Vector3(0.06f, 0.05f, 0.36f));
                return root;
            }
            case OutfitAccessory.Crown when head is not null:
            {
                var root = head.CreateChild("Outfit_" + skin.Name);
                Parts.Shape(root, "Band", PrimitiveShape.Cylinder, colour, new Vector3(0, 0.33f, 0), new Vector3(0.3f, 0.06f, 0.3f));
                for (var i = 0; i < 5; i++)
                {
                    // Spaces five points evenly, 72° apart, on a circle of radius 0.13. For i = 1
                    // the offset is about x 0.124, z 0.040. The angle is in radians for Sin and
                    // Cos, and is turned into degrees for the yaw that faces each point outwards.
                    var angle = i * MathF.Tau / 5;
                    Parts.Shape(root, "Point" + i, PrimitiveShape.Cube, colour, new Vector3(MathF.Sin(angle) * 0.13f, 0.42f, MathF.Cos(angle) * 0.13f), new Vector3(0.05f, 0.1f, 0.05f), new Vector3(0, angle * 180 / MathF.PI, 0));
                }
                return root;
            }
            case OutfitAccessory.Cape when spine is not null:
            {
                var root = spine.CreateChild("Outfit_" + skin.Name);
                // The cloth is pitched 8° about x, and the collar below overlaps its top edge,
                // near y 0.57.
                Parts.Shape(root, "Cloth", PrimitiveShape.Cube, colour, new Vector3(0, 0.2f, -0.17f), new Vector3(0.5f, 0.75f, 0.03f), new Vector3(-8, 0, 0));
                Parts.Shape(root, "Collar", PrimitiveShape.Cube, dark, new Vector3(0, 0.56f, -0.12f), new Vector3(0.46f, 0.06f, 0.1f));
                return root;
            }
            case OutfitAccessory.Backpack when spine is not null:
            {
                var root = spine.CreateChild("Outfit_" + skin.Name);
                Parts.Shape(root, "Pack", PrimitiveShape.Cube, colour, new Vector3(0, 0.3f, -0.2f), new Vector3(0.4f, 0.45f, 0.16f));
                Parts.Shape(root, "StrapL", PrimitiveShape.Cube, dark, new Vector3(-0.12f, 0.38f, 0.12f), new Vector3(0.05f, 0.4f, 0.04f));
                Parts.Shape(root, "StrapR", PrimitiveShape.Cube, dark, new Vector3(0.12f, 0.38f, 0.12f), new Vector3(0.05f, 0.4f, 0.04f));
                return root;
            }
            default:
                return null;
        }
    }
}
