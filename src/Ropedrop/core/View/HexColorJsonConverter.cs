/*
 * Converts a Color to and from a hex string in JSON: reading leaves the parsing to Color.FromHex,
 * while writing emits eight digits, alpha included.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Core.View;

/// <summary>Colours in content are written as "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class HexColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"Expected a colour such as \"#RRGGBB\", found {reader.TokenType}.");
        try
        {
            // Only a String token gets this far, so GetString cannot return null.
            return Color.FromHex(reader.GetString()!);
        }
        catch (FormatException e)
        {
            // Gives malformed text the same exception type as a wrong token.
            throw new JsonException(e.Message, e);
        }
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue(FormattableString.Invariant(
            $"#{ToByte(value.R):X2}{ToByte(value.G):X2}{ToByte(value.B):X2}{ToByte(value.A):X2}"));

    /// <summary>
    /// Clamping first keeps each channel to two hex digits: 1.2 becomes 255 (FF), and 0.5 gives
    /// 127.5, rounded to 128 (80).
    /// </summary>
    private static int ToByte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
