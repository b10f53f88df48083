/*
 * Converts colours between JSON strings and Color4, unpacking one 24-bit number on reading and
 * rounding each channel to a byte on writing, where alpha is left out.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Content;

/// <summary>Reads and writes an opaque colour as "#rrggbb" in level data files.</summary>
public sealed class HexColourConverter : JsonConverter<Color4>
{
    public override Color4 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        // Seven characters leave at most six hex digits after the '#', so the parsed value fits in
        // 24 bits.
        if (text is not { Length: 7 } || text[0] != '#'
            || !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
            throw new JsonException($"a colour is written \"#rrggbb\", not {(text is null ? reader.TokenType.ToString() : $"\"{text}\"")}");
        // Each cast keeps the low eight bits: "#3366cc" gives 51, 102 and 204.
        return Color4.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }

    public override void Write(Utf8JsonWriter writer, Color4 value, JsonSerializerOptions options) =>
        writer.WriteStringValue($"#{Byte(value.R):x2}{Byte(value.G):x2}{Byte(value.B):x2}");

    /// <summary>
    /// Clamping first keeps the result within 0..255, so x2 yields exactly two digits.
    /// </summary>
    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
