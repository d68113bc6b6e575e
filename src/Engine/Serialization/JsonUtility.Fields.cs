/*
 * Chooses which fields of a type are saved and makes System.Text.Json follow that choice.
 * FindFields walks the type's inheritance chain by reflection, and the result is cached per type
 * in two shapes. The ordered list goes to FieldContract, which puts those fields in place of the
 * serializer's own properties. The map by name lets CollectOverwrite match JSON members to fields,
 * so whole reads, writes and in-place overwrites agree on what is saved.
 */
using System.Buffers;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace GulpReef.Engine.Serialization;

public static partial class JsonUtility
{
    /// <summary>
    /// Threads meeting on a new type may both run FindFields; GetOrAdd keeps one result, and the
    /// search changes nothing else.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, FieldInfo>> FieldByNameCache = new();

    /// <summary>The fields saved for <paramref name="type"/>, base class first, in declaration order.</summary>
    internal static IReadOnlyList<FieldInfo> SerializedFields(Type type) => FieldCache.GetOrAdd(type, FindFields);

    /// <summary>
    /// ToDictionary throws on a repeated key, so this relies on FindFields leaving one field per
    /// name.
    /// </summary>
    private static IReadOnlyDictionary<string, FieldInfo> FieldsByName(Type type) =>
        FieldByNameCache.GetOrAdd(type, t => SerializedFields(t).ToDictionary(f => f.Name, StringComparer.Ordinal));

    private static FieldInfo[] FindFields(Type type)
    {
        // A stack yields its last entry first: for C : B : A, the loop pushes C, B, A and the walk
        // below visits A, B, C.
        var chain = new Stack<Type>();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Push(t);

        var fields = new List<FieldInfo>();
        foreach (Type declaring in chain)
        {
            // Metadata order is declaration order; GetFields itself promises no order.
            FieldInfo[] declared = declaring.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo field in declared)
            {
                if (!IsSaved(field))
                    continue;
                // A derived field hiding a base one of the same name takes its place.
                int hidden = fields.FindIndex(f => f.Name == field.Name);
                // The replacement keeps the base field's position: base fields a, b and a derived
                // a give derived a, then b. An unsaved derived field was skipped above, so it
                // leaves the base one in the list.
                if (hidden >= 0)
                    fields[hidden] = field;
                else
                    fields.Add(field);
            }
        }
        return [.. fields];
    }

    private static bool IsSaved(FieldInfo field)
    {
        if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
            return false;
        if (!field.IsPublic && !field.IsDefined(typeof(SerializeFieldAttribute), inherit: true))
            return false;
        if (field.IsDefined(typeof(JsonIgnoreAttribute), inherit: true))
            return false;
        Type fieldType = field.FieldType;
        // The test sees the declared type only: an object field that holds a delegate at run time
        // still passes.
        return !fieldType.IsPointer && !fieldType.IsByRefLike && !typeof(Delegate).IsAssignableFrom(fieldType);
    }

    /// <summary>The contract every object type gets: its saved fields, and nothing else.</summary>
    private static class FieldContract
    {
        public static readonly IJsonTypeInfoResolver Resolver = new DefaultJsonTypeInfoResolver
        {
            Modifiers = { Apply },
        };

        private static void Apply(JsonTypeInfo info)
        {
            // Lists, arrays, dictionaries and plain values have other kinds and keep their default
            // contracts.
            if (info.Kind != JsonTypeInfoKind.Object)
                return;
            info.Properties.Clear();
            foreach (FieldInfo field in SerializedFields(info.Type))
            {
                JsonPropertyInfo property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
                // Getter and setter take the owner as an object, so a struct being read is filled
                // in its box.
                property.Get = field.GetValue;
                property.Set = field.SetValue;
                info.Properties.Add(property);
            }
            // A record without a parameterless constructor is made blank, fields at their defaults.
            if (info.CreateObject is null && !info.Type.IsAbstract && !info.Type.IsInterface)
            {
                Type type = info.Type;
                info.CreateObject = () => RuntimeHelpers.GetUninitializedObject(type);
            }
        }
    }

    /// <summary>
    /// Texts read as usual; a number or boolean where a text is expected reads as its JSON text.
    /// </summary>
    private sealed class LenientStringConverter : JsonConverter<string>
    {
        /// <summary>
        /// The serializer handles null itself, so a JSON null gives a null string without reaching
        /// Read's throwing arm.
        /// </summary>
        public override bool HandleNull => false;

        /// <summary>
        /// Numbers are copied as raw bytes, not parsed, so 1.50 reads as "1.50" and 1e3 as "1e3".
        /// Objects and arrays throw JsonException, which the public readers wrap.
        /// </summary>
        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType switch
            {
                JsonTokenType.String => reader.GetString(),
                JsonTokenType.Number => Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan),
                JsonTokenType.True => "true",
                JsonTokenType.False => "false",
                _ => throw new JsonException($"Cannot read {reader.TokenType} as a text."),
            };

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value);

        /// <summary>
        /// Serves strings used as dictionary keys; a property name is text already, so Read's
        /// conversions are not needed.
        /// </summary>
        public override string ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.GetString()!;

        public override void WriteAsPropertyName(Utf8JsonWriter writer, string value, JsonSerializerOptions options) =>
            writer.WritePropertyName(value);
    }
}
