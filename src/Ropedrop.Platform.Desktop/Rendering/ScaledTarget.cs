using System.Numerics;
using Raylib_cs;

namespace Ropedrop.Platform.Desktop.Rendering;

/// <summary>
/// An offscreen colour and depth image a fraction of the window's size: drawing between <see cref="Begin"/> and
/// <see cref="EndAndStretch"/> lands in it, in the window's own 2D coordinates, and is then stretched over the window.
/// Rebuilt when the window or the scale changes.
/// </summary>
internal sealed class ScaledTarget : IDisposable
{
    private RenderTexture2D _texture;
    private bool _loaded;
    private int _screenWidth;
    private int _screenHeight;

    /// <summary>Starts drawing into the image; false (nothing started) when the window has no area.</summary>
    public bool Begin(float scale)
    {
        _screenWidth = Raylib.GetScreenWidth();
        _screenHeight = Raylib.GetScreenHeight();
        if (_screenWidth <= 0 || _screenHeight <= 0)
            return false;
        var (width, height) = SizeFor(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), scale);
        if (!_loaded || _texture.Texture.Width != width || _texture.Texture.Height != height)
        {
            Unload();
            _texture = Raylib.LoadRenderTexture(width, height);
            if (_texture.Id == 0)
                return false;
            _loaded = true;
            Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_texture.Texture, TextureWrap.Clamp);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_texture);
        // Raylib sets the 2D projection to the image's pixels; the sky and other 2D painting before the 3D pass
        // work in the window's coordinates, so map those onto the whole image instead.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, _screenWidth, _screenHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        return true;
    }

    /// <summary>Ends drawing into the image and draws it over the whole window.</summary>
    public void EndAndStretch()
    {
        Raylib.EndTextureMode();
        var texture = _texture.Texture;
        // Copied, not blended: transparent meshes leave alpha below 1 in the image, which must not let the window's
        // previous contents show through.
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up: a negative source height flips them upright.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(0, 0, _screenWidth, _screenHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The image's size for a window of the given pixels: at least one pixel each way, rounded.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale)
    {
        var share = Math.Clamp(float.IsFinite(scale) ? scale : 1f, 0.05f, 1f);
        return (Math.Max(1, (int)MathF.Round(width * share)), Math.Max(1, (int)MathF.Round(height * share)));
    }

    private void Unload()
    {
        if (!_loaded)
            return;
        Raylib.UnloadRenderTexture(_texture);
        _loaded = false;
    }

    public void Dispose() => Unload();
}
