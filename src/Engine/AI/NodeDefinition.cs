using System.Text.Json;

namespace GulpReef.Engine.AI;

/// <summary>When a parallel node answers.</summary>
internal enum ParallelPolicy
{
    /// <summary>Fails as soon as a child fails; succeeds when all have succeeded.</summary>
    FirstFailure,

    /// <summary>Succeeds as soon as a child succeeds; fails when all have failed.</summary>
    FirstSuccess,

    /// <summary>Answers what the first child to finish answers.</summary>
    FirstResult,
}

/// <summary>One node of a graph as authored: what it is, its options, task and parameters, and its children.</summary>
internal sealed class NodeDefinition
{
    public required string Kind { get; init; }
    public required string Path { get; init; }
    public string? Task { get; init; }
    public bool Dynamic { get; init; }
    public bool Invert { get; init; }

    /// <summary>Repeater: how many times; below 1 means for ever.</summary>
    public int Count { get; init; }

    /// <summary>Repeater: stop early when the child answers this.</summary>
    public Status? Until { get; init; }

    public ParallelPolicy Policy { get; init; }
    public IReadOnlyDictionary<string, JsonElement> Params { get; init; } = new Dictionary<string, JsonElement>();
    public IReadOnlyList<NodeDefinition> Children { get; init; } = [];

    private static readonly string[] Composites = ["sequence", "selector", "parallel"];
    private static readonly string[] Decorators = ["inverter", "repeater", "succeeder"];

    /// <summary>Reads a node and its subtree; throws <see cref="JsonException"/> naming the path of what is wrong.</summary>
    public static NodeDefinition Read(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new JsonException($"{path}: a node is a JSON object");
        string? task = e.TryGetProperty("task", out var t) ? t.GetString() : null;
        string kind = e.TryGetProperty("type", out var k) ? (k.GetString() ?? "").ToLowerInvariant() : task is not null ? "task" : "";
        if (kind is "action" or "condition") kind = "task";
        if (kind == "task" && string.IsNullOrEmpty(task)) throw new JsonException($"{path}: a task node names its \"task\" type");
        if (kind != "task" && !Composites.Contains(kind) && !Decorators.Contains(kind))
            throw new JsonException($"{path}: unknown node type \"{kind}\"");

        var children = new List<NodeDefinition>();
        if (e.TryGetProperty("children", out var list))
        {
            int i = 0;
            foreach (var c in list.EnumerateArray()) children.Add(Read(c, $"{path}/{i++}"));
        }
        if (e.TryGetProperty("child", out var single)) children.Add(Read(single, $"{path}/0"));
        if (Decorators.Contains(kind) && children.Count != 1) throw new JsonException($"{path}: a {kind} has exactly one child");
        if (kind == "task" && children.Count > 0) throw new JsonException($"{path}: a task has no children");

        var ps = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (e.TryGetProperty("params", out var pe))
        {
            if (pe.ValueKind != JsonValueKind.Object) throw new JsonException($"{path}: \"params\" is an object");
            foreach (var p in pe.EnumerateObject()) ps[p.Name] = p.Value.Clone();
        }

        Status? until = null;
        if (e.TryGetProperty("until", out var u))
            until = Enum.TryParse<Status>(u.GetString(), true, out var s) && s != Status.Running
                ? s : throw new JsonException($"{path}: \"until\" is Success or Failure");
        var policy = ParallelPolicy.FirstFailure;
        if (e.TryGetProperty("policy", out var pol) && !Enum.TryParse(pol.GetString(), true, out policy))
            throw new JsonException($"{path}: unknown parallel policy {pol.GetString()}");

        return new NodeDefinition
        {
            Kind = kind,
            Path = path,
            Task = task,
            Dynamic = e.TryGetProperty("dynamic", out var d) && d.ValueKind == JsonValueKind.True,
            Invert = e.TryGetProperty("invert", out var inv) && inv.ValueKind == JsonValueKind.True,
            Count = e.TryGetProperty("count", out var n) ? n.GetInt32() : 0,
            Until = until,
            Policy = policy,
            Params = ps,
            Children = children,
        };
    }
}
