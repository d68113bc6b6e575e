/*
 * Reaches the fields of tasks by reflection, along two routes. Apply writes the values a graph
 * node supplies by field name, using GraphJson to tell bindings from constants. BindParameters,
 * called from TreeTask.EnsureInitialised before OnInit, hands the parameter fields their
 * blackboard. Apply sets no blackboard itself, so a parameter it creates depends on BindParameters
 * for one.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace GulpReef.Engine.AI;

/// <summary>The parameter fields of task types (found once per type), bound to blackboards and set from graph JSON.</summary>
internal static class TaskFields
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ParameterFields = new();

    /// <summary>
    /// Climbs the base types one by one because reflection on a derived type does not return
    /// private fields declared in its bases. Read-only fields are left out, since BindParameters
    /// may need to assign them.
    /// </summary>
    private static FieldInfo[] ParametersOf(Type type) => ParameterFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (Type? k = t; k is not null && k != typeof(TreeTask); k = k.BaseType)
            foreach (var f in k.GetFields(Flags | BindingFlags.DeclaredOnly))
                if (typeof(BBParameter).IsAssignableFrom(f.FieldType) && !f.IsInitOnly) list.Add(f);
        return list.ToArray();
    });

    /// <summary>Gives every parameter field the blackboard (making missing ones), so none is null.</summary>
    public static void BindParameters(TreeTask task, Blackboard blackboard)
    {
        foreach (var f in ParametersOf(task.GetType()))
        {
            var p = (BBParameter?)f.GetValue(task);
            if (p is null)
            {
                p = (BBParameter)Activator.CreateInstance(f.FieldType)!;
                f.SetValue(task, p);
            }
            p.Blackboard = blackboard;
        }
    }

    /// <summary>Sets the fields named in a graph node's "params"; what does not fit logs one line and is left as it was.</summary>
    public static void Apply(TreeTask task, IReadOnlyDictionary<string, JsonElement> parameters, string where)
    {
        foreach (var (name, json) in parameters)
        {
            var field = Find(task.GetType(), name);
            if (field is null)
            {
                Log.Warning($"{where}: {task.GetType().Name} has no parameter {name}");
                continue;
            }
            // The try sits inside the loop, so a value that cannot be read does not stop the
            // remaining parameters from being applied.
            try
            {
                if (typeof(BBParameter).IsAssignableFrom(field.FieldType))
                {
                    var p = (BBParameter?)field.GetValue(task) ?? (BBParameter)Activator.CreateInstance(field.FieldType)!;
                    if (GraphJson.TryBinding(json, out var variable)) p.Name = variable;
                    else
                    {
                        // Clearing the name keeps a binding from the field's initialiser from
                        // remaining beside the constant.
                        p.Name = null;
                        p.ObjectValue = GraphJson.ReadValue(json, p.VarType);
                    }
                    // Needed when the field was null and the parameter has just been created;
                    // otherwise it stores the same reference again.
                    field.SetValue(task, p);
                }
                else
                {
                    field.SetValue(task, GraphJson.ReadValue(json, field.FieldType));
                }
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NotSupportedException or ArgumentException or OverflowException)
            {
                Log.Warning($"{where}: parameter {name} of {task.GetType().Name} could not be read: {e.Message}");
            }
        }
    }

    /// <summary>
    /// An exact name anywhere in the hierarchy beats a match that differs in case, so the search
    /// continues after a loose hit. "WaitTime" finds waitTime on Wait if no field has that exact
    /// spelling. Among loose matches, the most derived type wins.
    /// </summary>
    private static FieldInfo? Find(Type type, string name)
    {
        FieldInfo? loose = null;
        for (Type? k = type; k is not null && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(Flags | BindingFlags.DeclaredOnly))
            {
                // Read-only and constant fields are skipped, so Apply reports their names as
                // unknown parameters.
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.Name == name) return f;
                if (loose is null && string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase)) loose = f;
            }
        return loose;
    }
}
