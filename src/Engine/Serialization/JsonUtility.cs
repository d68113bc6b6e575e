using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace GulpReef.Engine.Serialization;

/// <summary>
/// Writes plain records to JSON and reads them back: the format of stored profile values and of
/// configuration assets.
/// </summary>
/// <remarks>
/// <para>
/// What is written: the public instance fields of the object and its non-public fields marked
/// <see cref="SerializeFieldAttribute"/>, base class fields first, each class's fields in
/// declaration order. Properties, static and readonly fields, fields marked
/// <see cref="NonSerializedAttribute"/> or <see cref="JsonIgnoreAttribute"/>, and fields holding
/// delegates are left out. Nested classes and structs follow the same rules; arrays and
/// <see cref="List{T}"/> become JSON arrays. Enumerations are written as their
/// numbers, booleans as <c>true</c>/<c>false</c>, 64-bit integers as plain numbers, floats and
/// doubles in their shortest form that reads back to the same value (NaN and infinities as the
/// texts "NaN", "Infinity", "-Infinity"). A null field is written as <c>null</c>. Non-ASCII text is
/// written as it is, not escaped.
/// </para>
/// <para>
/// Reading fills fields by exact name. A member the text lacks leaves the field as the record's
/// constructor left it (field initialisers kept); a member that names no field is ignored. A text
/// field also accepts a JSON number or boolean and keeps its text (a remote answer that sends
/// <c>1</c> for <c>"1"</c>). Comments and trailing commas are allowed. A record without a
/// parameterless constructor is made blank instead, so its field initialisers do not run.
/// </para>
/// <para>
/// A text that is not JSON, or does not fit the record, makes the readers throw
/// <see cref="JsonUtilityException"/> (a <see cref="FormatException"/>), so a caller can log and
/// fall back. A null or empty text is no record at all: <see cref="FromJson{T}"/> returns the
/// default and <see cref="FromJsonOverwrite"/> changes nothing.
/// </para>
/// <para>Thread-safe. The first use of each type builds and caches its field list by reflection.</para>
/// </remarks>
public static partial class JsonUtility
{
    private static readonly JsonSerializerOptions Compact = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions Pretty = CreateOptions(indented: true);

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// The JSON text of <paramref name="obj"/>: compact (no white space) unless
    /// <paramref name="prettyPrint"/>, then indented for people to read. A null object gives the
    /// empty text. An object graph that loops back on itself throws <see cref="JsonException"/>.
    /// </summary>
    public static string ToJson(object? obj, bool prettyPrint = false)
    {
        if (obj is null)
            return string.Empty;
        return JsonSerializer.Serialize(obj, obj.GetType(), prettyPrint ? Pretty : Compact);
    }

    /// <summary>
    /// A new <typeparamref name="T"/> filled from <paramref name="json"/>; the default of
    /// <typeparamref name="T"/> for a null or empty text or the JSON <c>null</c>.
    /// </summary>
    /// <exception cref="JsonUtilityException">The text is not JSON or does not fit <typeparamref name="T"/>.</exception>
    public static T? FromJson<T>(string? json) => (T?)FromJson(json, typeof(T));

    /// <summary>
    /// A new object of <paramref name="type"/> filled from <paramref name="json"/>; null for a
    /// null or empty text or the JSON <c>null</c> (a struct type then gives its default).
    /// </summary>
    /// <exception cref="JsonUtilityException">The text is not JSON or does not fit <paramref name="type"/>.</exception>
    public static object? FromJson(string? json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (string.IsNullOrEmpty(json) || (type.IsValueType && json.AsSpan().Trim().SequenceEqual("null")))
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        try
        {
            return JsonSerializer.Deserialize(json, type, Compact);
        }
        catch (JsonException e)
        {
            throw Malformed(type, e);
        }
    }

    /// <summary>
    /// Fills the fields of an existing object from <paramref name="json"/>: fields the text names
    /// are replaced, all others keep their values. A nested object the text names is filled in
    /// place the same way when the field already holds one. On a bad text nothing is changed.
    /// </summary>
    /// <exception cref="JsonUtilityException">The text is not JSON, is not an object, or does not fit the object's fields.</exception>
    public static void FromJsonOverwrite(string? json, object objectToOverwrite)
    {
        ArgumentNullException.ThrowIfNull(objectToOverwrite);
        if (string.IsNullOrEmpty(json))
            return;
        Type type = objectToOverwrite.GetType();
        var assignments = new List<FieldAssignment>();
        try
        {
            using JsonDocument document = JsonDocument.Parse(json, DocumentOptions);
            CollectOverwrite(document.RootElement, objectToOverwrite, assignments);
        }
        catch (JsonException e)
        {
            throw Malformed(type, e);
        }
        // Everything was read before anything is written, so a bad text leaves the object as it was.
        foreach (FieldAssignment assignment in assignments)
            assignment.Field.SetValue(assignment.Target, assignment.Value);
    }

    private static void CollectOverwrite(JsonElement element, object target, List<FieldAssignment> assignments)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new JsonException($"Expected a JSON object, found {element.ValueKind}.");
        IReadOnlyDictionary<string, System.Reflection.FieldInfo> fields = FieldsByName(target.GetType());
        foreach (JsonProperty member in element.EnumerateObject())
        {
            if (!fields.TryGetValue(member.Name, out System.Reflection.FieldInfo? field))
                continue;
            if (member.Value.ValueKind == JsonValueKind.Object
                && !field.FieldType.IsValueType
                && field.GetValue(target) is { } current
                && Compact.GetTypeInfo(current.GetType()).Kind == System.Text.Json.Serialization.Metadata.JsonTypeInfoKind.Object)
            {
                CollectOverwrite(member.Value, current, assignments);
                continue;
            }
            try
            {
                assignments.Add(new FieldAssignment(field, target, member.Value.Deserialize(field.FieldType, Compact)));
            }
            catch (JsonException e)
            {
                throw new JsonException($"Member '{member.Name}': {e.Message}", e);
            }
        }
    }

    private static JsonUtilityException Malformed(Type type, JsonException e) =>
        new($"Malformed JSON for {type.Name}: {e.Message}", e);

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = FieldContract.Resolver,
            WriteIndented = indented,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Names and texts are Chinese as often as not; stored values stay readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        options.Converters.Add(new LenientStringConverter());
        options.MakeReadOnly();
        return options;
    }

    private readonly record struct FieldAssignment(System.Reflection.FieldInfo Field, object Target, object? Value);
}
