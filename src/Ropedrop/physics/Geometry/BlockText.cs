using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.PhysicsPieces;

/// <summary>
/// Short text made of little blocks (digits, "x", "m", "+", "-"), laid out centred on its object in the x/y
/// plane, reading left to right when seen from −z (where the camera looks from; its right is −x), so it needs no font to stand in the world.
/// </summary>
public sealed class BlockText : Behaviour
{
    /// <summary>Size of one block.</summary>
    public float Pixel = 0.12f;

    public Material? Material;

    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            if (value == _text && Transform.ChildCount > 0)
                return;
            _text = value;
            Build();
        }
    }

    // Five rows of three, top row first.
    private static readonly Dictionary<char, string[]> _glyphs = new()
    {
        ['0'] = ["###", "#.#", "#.#", "#.#", "###"],
        ['1'] = [".#.", "##.", ".#.", ".#.", "###"],
        ['2'] = ["###", "..#", "###", "#..", "###"],
        ['3'] = ["###", "..#", ".##", "..#", "###"],
        ['4'] = ["#.#", "#.#", "###", "..#", "..#"],
        ['5'] = ["###", "#..", "###", "..#", "###"],
        ['6'] = ["###", "#..", "###", "#.#", "###"],
        ['7'] = ["###", "..#", ".#.", ".#.", ".#."],
        ['8'] = ["###", "#.#", "###", "#.#", "###"],
        ['9'] = ["###", "#.#", "###", "..#", "###"],
        ['x'] = ["...", "#.#", ".#.", "#.#", "..."],
        ['m'] = ["...", "##.", "###", "#.#", "#.#"],
        ['+'] = ["...", ".#.", "###", ".#.", "..."],
        ['-'] = ["...", "...", "###", "...", "..."],
        [' '] = ["...", "...", "...", "...", "..."],
    };

    /// <summary>Whether every character of <paramref name="text"/> can be drawn.</summary>
    public static bool CanShow(string text) => text.All(_glyphs.ContainsKey);

    protected override void OnCreated()
    {
        if (Transform.ChildCount == 0)
            Build();
    }

    private void Build()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).SceneObject;
            child.Transform.SetParent(null, keepWorld: false);
            Engine?.DestroyImmediate(child);
        }
        var cube = Mesh.Primitive(PrimitiveShape.Cube);
        var width = _text.Length * 4 - 1;
        for (var c = 0; c < _text.Length; c++)
        {
            if (!_glyphs.TryGetValue(char.ToLowerInvariant(_text[c]), out var rows))
                continue;
            for (var row = 0; row < 5; row++)
            {
                for (var col = 0; col < 3; col++)
                {
                    if (rows[row][col] != '#')
                        continue;
                    var x = -(c * 4 + col - (width - 1) / 2f) * Pixel;
                    var y = (2 - row) * Pixel;
                    var block = SceneObject.CreateChild("Px", new Vector3(x, y, 0));
                    block.Layer = SceneObject.Layer;
                    block.Transform.LocalScale = new Vector3(Pixel, Pixel, Pixel * 0.6f);
                    var renderer = block.AddComponent<MeshRenderer>();
                    renderer.Mesh = cube;
                    renderer.Material = Material;
                    renderer.CastsShadow = false;
                }
            }
        }
    }
}
