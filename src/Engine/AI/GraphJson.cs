/*
 * Turns the JSON written for a task parameter into either a blackboard variable name or a .NET
 * value. For a BBParameter field, TaskFields.Apply asks TryBinding first and calls ReadValue when
 * the answer is false; plain fields go straight to ReadValue. Malformed constants surface as
 * exceptions, which Apply catches and logs for the parameter concerned.
 */
using System.Globalization;
using System.Text.Json;

namespace GulpReef.Engine.AI;

/// <summary>Reads the values written in behaviour graphs: constants of the engine's types, and variable bindings.</summary>
internal static class GraphJson
{
    /// <summary>
    /// Used just by the Deserialize call that ends ReadValue; the enum converter is what lets an
    /// enum be written by name.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    /// <summary>"$Name" or { "bb": "Name" } binds a parameter to a blackboard variable ("$$…" is a literal "$…").</summary>
    public static bool TryBinding(JsonElement json, out string name)
    {
        name = string.Empty;
        if (json.ValueKind == JsonValueKind.String)
        {
            var s = json.GetString()!;
            // "$hp" binds to hp, while "$$hp" and a lone "$" are refused here and read as
            // constants.
            if (s.Length > 1 && s[0] == '$' && s[1] != '$') { name = s[1..]; return true; }
            return false;
        }
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("bb", out var bb) && bb.ValueKind == JsonValueKind.String)
        {
            name = bb.GetString()!;
            return name.Length > 0;
        }
        return false;
    }

    /// <summary>A constant of <paramref name="type"/>: numbers, bools, strings, enums (name or number), Vector2/3 as [x, y, z] or {"x":…}, colours as "#RRGGBB(AA)" or [r, g, b, a], layer masks as a number or a list of layer names.</summary>
    public static object? ReadValue(JsonElement json, Type type)
    {
        // Null gives a value type its default, such as 0 or false, because a null could not be
        // stored in such a field.
        if (json.ValueKind == JsonValueKind.Null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        // JSON that is not a string is kept as its source text, so 12.50 becomes "12.50".
        if (type == typeof(string)) return json.ValueKind == JsonValueKind.String ? Unescape(json.GetString()!) : json.GetRawText();
        if (type == typeof(float)) return json.ValueKind == JsonValueKind.String ? float.Parse(json.GetString()!, CultureInfo.InvariantCulture) : json.GetSingle();
        if (type == typeof(int)) return json.ValueKind == JsonValueKind.String ? int.Parse(json.GetString()!, CultureInfo.InvariantCulture) : json.GetInt32();
        if (type == typeof(bool)) return json.ValueKind == JsonValueKind.String ? bool.Parse(json.GetString()!) : json.GetBoolean();
        if (type == typeof(Vector3) || type == typeof(Vector2))
        {
            // Three numbers are requested even for a Vector2, which then ignores the third.
            var f = Floats(json, "x", "y", "z");
            return type == typeof(Vector3) ? new Vector3(f[0], f[1], f[2]) : new Vector2(f[0], f[1]);
        }
        if (type == typeof(Color))
        {
            if (json.ValueKind == JsonValueKind.String)
                return Color.TryParseHtml(json.GetString(), out var c) ? c : throw new FormatException($"not a colour: {json.GetString()}");
            var f = Floats(json, "r", "g", "b", "a");
            // Floats leaves a missing fourth number at 0, so a short list such as [1, 0, 0] is
            // given alpha 1 here to make it opaque.
            return new Color(f[0], f[1], f[2], json.ValueKind == JsonValueKind.Array && json.GetArrayLength() < 4 ? 1f : f[3]);
        }
        if (type == typeof(LayerMask))
        {
            if (json.ValueKind == JsonValueKind.Array)
                return new LayerMask(LayerMask.GetMask(json.EnumerateArray().Select(static e => e.GetString() ?? "").ToArray()));
            return new LayerMask(json.GetInt32());
        }
        // The number is not checked against the declared members. Enum names skip this line and
        // reach Deserialize.
        if (type.IsEnum && json.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, json.GetInt32());
        // With no declared type to go by, the JSON kind decides: 3 becomes a float, not an int,
        // and lists and objects become null.
        if (type == typeof(object)) return json.ValueKind switch
        {
            JsonValueKind.String => Unescape(json.GetString()!),
            JsonValueKind.Number => json.GetSingle(),
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => null,
        };
        if (typeof(EngineObject).IsAssignableFrom(type)) return null; // references are set at run time, never authored
        return json.Deserialize(type, Options);
    }

    /// <summary>
    /// Drops one dollar sign only, so "$$hp" yields "$hp".
    /// </summary>
    private static string Unescape(string s) => s.StartsWith("$$", StringComparison.Ordinal) ? s[1..] : s;

    /// <summary>
    /// The result has one slot per name, and slots without input stay 0: [1, 2] read for x, y, z
    /// gives 1, 2, 0. Surplus list items are ignored; object keys match in any letter case, and a
    /// repeated key's last value wins.
    /// </summary>
    private static float[] Floats(JsonElement json, params string[] names)
    {
        var f = new float[names.Length];
        if (json.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var e in json.EnumerateArray())
                if (i < f.Length) f[i++] = e.GetSingle();
        }
        else if (json.ValueKind == JsonValueKind.Object)
        {
            for (int i = 0; i < names.Length; i++)
                foreach (var p in json.EnumerateObject())
                    if (string.Equals(p.Name, names[i], StringComparison.OrdinalIgnoreCase)) f[i] = p.Value.GetSingle();
        }
        else throw new FormatException($"expected a list or an object, got {json.ValueKind}");
        return f;
    }
}
