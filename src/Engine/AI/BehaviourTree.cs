using System.Text.Json;
using System.Text.Json.Serialization;

namespace GulpReef.Engine.AI;

/// <summary>
/// An authored behaviour graph, loaded like any configuration asset:
/// <c>Resources.Load&lt;BehaviourTree&gt;("AI/Rival")</c> reads <c>assets/AI/Rival.json</c>. One graph
/// is shared; each <see cref="BehaviourTreeOwner"/> runs its own copy of the nodes and tasks.
/// <code>
/// {
///   "variables": { "TargetPlayer": "GameObject", "SearchEatDis": { "type": "float", "value": 10 } },
///   "root": { "type": "Selector", "dynamic": true, "children": [
///     { "type": "Sequence", "children": [
///       { "task": "CheckCanFlee", "params": { "target": "$TargetPlayer" } },
///       { "task": "FishFlee", "params": { "target": "$TargetPlayer", "fledDistance": "$FleeDistance" } } ] },
///     { "task": "Wait", "params": { "waitTime": 0.5 } } ] }
/// }
/// </code>
/// Node types: Sequence and Selector (with "dynamic"), Parallel ("policy": FirstFailure,
/// FirstSuccess or FirstResult), Inverter, Succeeder, Repeater ("count", none or below 1 for ever,
/// "until": Success or Failure), and task leaves ("task" names an action or condition type, found
/// through <see cref="BehaviourTreeRegistry"/>; "invert" flips a condition; "params" sets the
/// task's fields by name: a constant, or "$Variable" to bind a <see cref="BBParameter{T}"/>).
/// Variable types: int, float, bool, string, Vector2, Vector3, Color, object, GameObject, Transform,
/// Component, or the name of a component type.
/// </summary>
[JsonConverter(typeof(BehaviourTreeJsonConverter))]
public sealed class BehaviourTree : ScriptableAsset
{
    internal BehaviourTree(NodeDefinition root, IReadOnlyList<(string Name, Type Type, JsonElement? Value)> variables)
    {
        Root = root;
        Variables = variables;
    }

    internal NodeDefinition Root { get; }

    internal IReadOnlyList<(string Name, Type Type, JsonElement? Value)> Variables { get; }

    /// <summary>The variables the graph declares, with their types.</summary>
    public IEnumerable<(string Name, Type Type)> DeclaredVariables => Variables.Select(static v => (v.Name, v.Type));

    /// <summary>Reads a graph from JSON text; throws <see cref="JsonException"/> saying what is wrong. Task types are looked up when an owner first starts it.</summary>
    public static BehaviourTree Parse(string json, string name = "")
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var tree = FromElement(doc.RootElement);
        tree.Name = name;
        return tree;
    }

    internal static BehaviourTree FromElement(JsonElement e)
    {
        try { return ReadGraph(e); }
        catch (InvalidOperationException x) { throw new JsonException(x.Message, x); }
    }

    private static BehaviourTree ReadGraph(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("root", out var root))
            throw new JsonException("a behaviour graph is an object with a \"root\" node");
        var vars = new List<(string, Type, JsonElement?)>();
        if (e.TryGetProperty("variables", out var ve))
        {
            if (ve.ValueKind != JsonValueKind.Object) throw new JsonException("\"variables\" is an object of name: type");
            foreach (var v in ve.EnumerateObject())
            {
                string? typeName = v.Value.ValueKind == JsonValueKind.String ? v.Value.GetString()
                    : v.Value.TryGetProperty("type", out var te) ? te.GetString() : null;
                var type = VariableType(typeName) ?? throw new JsonException($"variable {v.Name}: unknown type \"{typeName}\"");
                JsonElement? value = v.Value.ValueKind == JsonValueKind.Object && v.Value.TryGetProperty("value", out var val) ? val.Clone() : null;
                vars.Add((v.Name, type, value));
            }
        }
        return new BehaviourTree(NodeDefinition.Read(root, "root"), vars);
    }

    private static Type? VariableType(string? name) => name switch
    {
        null or "" => null,
        "int" => typeof(int),
        "float" => typeof(float),
        "bool" => typeof(bool),
        "string" => typeof(string),
        "Vector2" => typeof(Vector2),
        "Vector3" => typeof(Vector3),
        "Color" => typeof(Color),
        "object" => typeof(object),
        "GameObject" => typeof(GameObject),
        "Transform" => typeof(Transform),
        "Component" => typeof(Component),
        _ => AppDomain.CurrentDomain.GetAssemblies()
            .Where(static a => !a.IsDynamic)
            .SelectMany(static a => { try { return a.GetTypes(); } catch (System.Reflection.ReflectionTypeLoadException e) { return e.Types.OfType<Type>().ToArray(); } })
            .FirstOrDefault(t => typeof(Component).IsAssignableFrom(t) && (t.Name == name || t.FullName == name)),
    };

    /// <summary>Adds the declared variables the owner's blackboard lacks, with their authored values.</summary>
    internal void DeclareVariables(Blackboard blackboard)
    {
        foreach (var (name, type, value) in Variables)
        {
            if (blackboard.Has(name)) continue;
            object? v = null;
            if (value is { } json)
            {
                try { v = GraphJson.ReadValue(json, type); }
                catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
                {
                    Log.Warning($"Behaviour graph {Name}: variable {name} value could not be read: {e.Message}");
                }
            }
            blackboard.AddVariable(name, type, v);
        }
    }

    /// <summary>Makes the owner's copy of the nodes and tasks.</summary>
    internal TreeNode Build(BehaviourTreeOwner owner) => Build(Root, owner);

    private TreeNode Build(NodeDefinition d, BehaviourTreeOwner owner)
    {
        TreeNode[] Kids() => d.Children.Select(c => Build(c, owner)).ToArray();
        return d.Kind switch
        {
            "sequence" => new SequenceNode(Kids(), d.Dynamic),
            "selector" => new SelectorNode(Kids(), d.Dynamic),
            "parallel" => new ParallelNode(Kids(), d.Policy),
            "inverter" => new InverterNode(Build(d.Children[0], owner)),
            "succeeder" => new SucceederNode(Build(d.Children[0], owner)),
            "repeater" => new RepeaterNode(Build(d.Children[0], owner), d.Count, d.Until),
            _ => BuildTask(d, owner),
        };
    }

    private TreeNode BuildTask(NodeDefinition d, BehaviourTreeOwner owner)
    {
        string where = $"Behaviour graph {Name} {d.Path}";
        var type = BehaviourTreeRegistry.Resolve(d.Task!);
        if (type is null)
        {
            Log.Error($"{where}: no task type {d.Task}");
            return new MissingTaskNode();
        }
        var task = (TreeTask)Activator.CreateInstance(type)!;
        task.Attach(owner);
        TaskFields.Apply(task, d.Params, where);
        switch (task)
        {
            case ActionTask a:
                return new ActionNode(a);
            case ConditionTask c:
                c.Invert = d.Invert;
                return new ConditionNode(c);
            default:
                Log.Error($"{where}: {type.Name} is neither an action nor a condition");
                return new MissingTaskNode();
        }
    }
}

/// <summary>Reads <see cref="BehaviourTree"/> assets.</summary>
internal sealed class BehaviourTreeJsonConverter : JsonConverter<BehaviourTree>
{
    public override BehaviourTree Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        using var doc = JsonDocument.ParseValue(ref reader);
        return BehaviourTree.FromElement(doc.RootElement);
    }

    public override void Write(Utf8JsonWriter writer, BehaviourTree value, JsonSerializerOptions options) =>
        throw new NotSupportedException("behaviour graphs are authored, not written");
}
