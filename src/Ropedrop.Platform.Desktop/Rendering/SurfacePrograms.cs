using Raylib_cs;
using Ropedrop.Platform.Rendering;
using RMaterial = Raylib_cs.Material;

namespace Ropedrop.Platform.Desktop.Rendering;

/// <summary>
/// One variant of the surface shader twice, with and without a texture read, each with the raylib material that
/// draws with it: a surface is drawn by the one its material needs.
/// </summary>
internal sealed unsafe class SurfacePrograms : IDisposable
{
    private readonly LitShader _textured;
    private readonly LitShader _flat;
    private RMaterial _texturedMaterial;
    private RMaterial _flatMaterial;

    public SurfacePrograms(LitShader.Variant variant)
    {
        _textured = new LitShader(variant);
        _flat = new LitShader(variant, textured: false);
        _texturedMaterial = Raylib.LoadMaterialDefault();
        _texturedMaterial.Shader = _textured.Shader;
        _flatMaterial = Raylib.LoadMaterialDefault();
        _flatMaterial.Shader = _flat.Shader;
    }

    /// <summary>The untextured program's shader, for drawing code that sets its own uniforms.</summary>
    public LitShader Flat => _flat;

    public void SetFrame(RenderFrame frame, CameraView camera)
    {
        _textured.SetFrame(frame, camera);
        _flat.SetFrame(frame, camera);
    }

    /// <summary>Readies the program for a surface of this colour, lit or not, with a texture or none; returns the material to draw it with.</summary>
    public RMaterial Prepare(Raylib_cs.Color color, bool lit, Texture2D? texture)
    {
        if (texture is { } image)
        {
            _textured.SetLit(lit);
            var map = &_texturedMaterial.Maps[(int)MaterialMapIndex.Albedo];
            map->Color = color;
            map->Texture = image;
            return _texturedMaterial;
        }
        _flat.SetLit(lit);
        _flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        return _flatMaterial;
    }

    public void Dispose()
    {
        _textured.Dispose();
        _flat.Dispose();
        // The default materials' maps were allocated by raylib; free them without unloading our shaders twice.
        Raylib.MemFree(_texturedMaterial.Maps);
        Raylib.MemFree(_flatMaterial.Maps);
    }
}
