/*
 * Turns a JSON array of exactly three numbers into a Color4 and back. Alpha is not written, so a
 * see-through colour loses its transparency on the way.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Content;

/// <summary>Reads and writes an opaque colour as [r, g, b], each channel from 0 to 1 (any finite number reads; the checks judge the range).</summary>
public sealed class RgbColourConverter : JsonConverter<Color4>
{
    public override Color4 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a colour is written [r, g, b]");
        Span<float> rgb = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            // The token type is tested first because TryGetSingle throws on a token that is not a
            // number. An array of two fails here, at its closing bracket.
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out rgb[i]))
                throw new JsonException("a colour is written [r, g, b] with three numbers");
        }
        // A fourth number fails here. On success the reader rests on the closing bracket, where
        // the serializer expects a converter to stop.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw new JsonException("a colour is written [r, g, b] with three numbers");
        return new Color4(rgb[0], rgb[1], rgb[2]);
    }

    public override void Write(Utf8JsonWriter writer, Color4 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.R);
        writer.WriteNumberValue(value.G);
        writer.WriteNumberValue(value.B);
        writer.WriteEndArray();
    }
}
