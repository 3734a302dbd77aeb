using Ropedrop.Platform.Rendering;

namespace Ropedrop.UI;

/// <summary>A sprite sheet of characters on a 10-column grid, the first row at the top.</summary>
public sealed record SymbolsTextureData(Texture? Texture, IReadOnlyList<char> Symbols)
{
    public (int Column, int Row) GetTextureCoordinates(char c)
    {
        var k = -1;
        var lower = char.ToLowerInvariant(c);
        for (var i = 0; i < Symbols.Count; i++)
        {
            if (char.ToLowerInvariant(Symbols[i]) == lower)
            {
                k = i;
                break;
            }
        }
        return k < 0 ? (0, 0) : (k % 10, 9 - k / 10);
    }
}
