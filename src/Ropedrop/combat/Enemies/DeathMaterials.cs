using Ropedrop.Core.Context;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Combat;

/// <summary>
/// The darkened look of fallen enemies: one copy per material and death colour for the whole game, shared by every
/// corpse that wore that material, instead of a private copy per part at every kill.
/// </summary>
public static class DeathMaterials
{
    private sealed class Copies
    {
        public readonly Dictionary<(Material Source, Color Color), Material> ByLook = [];
    }

    /// <summary>
    /// Puts <paramref name="renderer"/> in <paramref name="color"/>. A renderer that already has a private material
    /// (a hit flash made one) has that copy recoloured, as before; one still on a shared material gets the shared
    /// darkened copy.
    /// </summary>
    public static void Darken(MeshRenderer renderer, Color color)
    {
        if (renderer.OwnsMaterial || renderer.Material is not { } source)
        {
            renderer.OwnMaterial().Color = color;
            return;
        }
        renderer.Material = CopyOf(source, color);
    }

    /// <summary>
    /// Makes the darkened copy <paramref name="renderer"/> will take at its fall, while the enemy is made: the first
    /// fall of each kind of enemy then copies nothing in the middle of a fight.
    /// </summary>
    public static void Prepare(MeshRenderer renderer, Color color)
    {
        if (!renderer.OwnsMaterial && renderer.Material is { } source)
            CopyOf(source, color);
    }

    private static Material CopyOf(Material source, Color color)
    {
        var copies = GameContext.Current.State<Copies>().ByLook;
        if (!copies.TryGetValue((source, color), out var dark))
        {
            dark = source.Clone();
            dark.Color = color;
            copies[(source, color)] = dark;
        }
        return dark;
    }
}
