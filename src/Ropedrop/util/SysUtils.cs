using System.Numerics;

namespace Ropedrop.Util;

/// <summary>Scales sizes authored for the reference portrait screen to the screen in use.</summary>
public static class SysUtils
{
    public const int targetWidth = 1080;
    public const int targetHeight = 1920;

    /// <summary>Scales x by screen width / reference width and y by screen height / reference height; zero stays zero.</summary>
    public static Vector2 ScreenConvert(Vector2 value) =>
        new(Clean(Proportion(value.X, targetWidth, ScreenSize.Width)), Clean(Proportion(value.Y, targetHeight, ScreenSize.Height)));

    /// <summary>The value scaled to the screen width; 0 gives a value that is not a number.</summary>
    public static float GetFloatValueProportionatelyTargetScreenWidth(float value) => Proportion(value, targetWidth, ScreenSize.Width);

    /// <summary>The value scaled to the screen height; 0 gives a value that is not a number.</summary>
    public static float GetFloatValueProportionatelyTargetScreenHeight(float value) => Proportion(value, targetHeight, ScreenSize.Height);

    private static float Proportion(float value, float target, float screen) => value / target / (value / screen) * value;

    private static float Clean(float value) => float.IsFinite(value) ? value : 0f;
}
