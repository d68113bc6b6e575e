/*
 * Lets System.Text.Json turn JSON into a Color from either a hex text or an object of components,
 * and writes the hex text only, so a colour read as an object comes back out as text.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace GulpReef.Engine;

/// <summary>Reads a colour written as "#RRGGBB", "#RRGGBBAA" or {"r":…,"g":…,"b":…,"a":…}.</summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var s = reader.GetString();
            if (!Color.TryParseHtml(s, out var c)) throw new JsonException($"not a colour: {s}");
            return c;
        }
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a colour is a hex text or an object");
        // Components the object leaves out keep these values: {"r":1} gives opaque red (1, 0, 0,
        // 1).
        var color = new Color(0, 0, 0, 1);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            float v = reader.GetSingle();
            // Names match by exact case; a number under another name is read and dropped, and a
            // repeated name takes its last value.
            switch (name)
            {
                case "r": color.r = v; break;
                case "g": color.g = v; break;
                case "b": color.b = v; break;
                case "a": color.a = v; break;
            }
        }
        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToHtml());
}
