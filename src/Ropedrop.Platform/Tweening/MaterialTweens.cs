using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Tweening;

/// <summary>
/// Tweens of material colour. A shared material changes for every renderer using it; give the renderer a
/// private copy (<see cref="MeshRenderer.OwnMaterial"/>) to fade one object.
/// </summary>
public static class MaterialTweens
{
    /// <summary>Fades a material of the running engine; the tween's target is the material.</summary>
    public static Tween FadeTo(this Material material, float alpha, float duration) =>
        Tween.To(material, () => material.Alpha, a => material.Alpha = a, alpha, duration);

    public static Tween ColorTo(this Material material, Color color, float duration) =>
        Tween.To(material, () => material.Color, c => material.Color = c, color, duration);

    /// <summary>
    /// Fades whatever material the renderer has at each step; the target is the renderer, so the tween dies
    /// with its object and <c>renderer.KillTweens()</c> stops it.
    /// </summary>
    public static Tween FadeTo(this MeshRenderer renderer, float alpha, float duration) =>
        Tween.To(renderer, () => renderer.Material?.Alpha ?? 1f, a =>
        {
            if (renderer.Material is { } material)
                material.Alpha = a;
        }, alpha, duration);
}
