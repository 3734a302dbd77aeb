using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Tweening;

/// <summary>Tweens of a material's colour. A shared material changes for every renderer using it; fade a private copy to fade one.</summary>
public static class MaterialTweens
{
    public static Tween FadeTo(this Material material, float alpha, float duration) =>
        Tween.To(material, () => material.Alpha, a => material.Alpha = a, alpha, duration);

    public static Tween ColorTo(this Material material, Color color, float duration) =>
        Tween.To(material, () => material.Color, c => material.Color = c, color, duration);
}
