/*
 * Builds a copy of a game object, or of the object that owns a given component, and returns the
 * counterpart of what was passed in. Instantiate builds the copy detached, moves it to its target
 * scene, sets parent and pose, and only then refreshes its activation. The clone path takes two
 * passes joined by a map from each source object to its copy: CloneTree creates the hierarchy and
 * fills the map, then CopyFields copies state and uses the map to redirect references. Field lists
 * found by reflection are cached per type and shared by all instances.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace GulpReef.Engine;

/// <summary>
/// Makes copies of objects. A prefab loaded from a resource path is made fresh by its builder;
/// any other object (a template in a scene) is cloned: the hierarchy, each transform's pose, and
/// each component's saved state — its public and [SerializeField] fields — with references into
/// the copied hierarchy pointing at the copies. Other fields keep the values a new component has.
/// </summary>
public sealed class Instantiator
{
    /// <summary>
    /// Holds lists from both SavedFieldsOf and SavedFieldsOfPlain under one key per type. TryCopy
    /// handles engine objects before it reaches plain types, so a component type never gets its
    /// list from the plain version here.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> SavedFields = new();
    private readonly GameEngine _engine;

    internal Instantiator(GameEngine engine) => _engine = engine;

    internal T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("cannot instantiate a destroyed object", nameof(original));
        var sourceGo = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"cannot instantiate {original.GetType().Name}", nameof(original)),
        };

        GameObject copy;
        // Stays null on the builder path, which is how the return below knows whether counterparts
        // can be looked up.
        Dictionary<EngineObject, EngineObject>? map = null;
        // Only the root of a prefab can be rebuilt this way, since the builder makes the whole
        // tree; a child inside a prefab is cloned.
        if (sourceGo.IsPrefabAsset && sourceGo.PrefabBuilder is not null && sourceGo.Transform.Parent is null)
        {
            copy = _engine.BuildDetached(sourceGo.PrefabBuilder);
            copy.Name = sourceGo.Name + "(Clone)";
        }
        else
        {
            map = new Dictionary<EngineObject, EngineObject>();
            copy = _engine.BuildDetached(() => CloneTree(sourceGo, map));
            // Needs the finished tree: a field may refer to an object that CloneTree reaches
            // later, and it would still point at the source if copied during the walk.
            CopyFields(map);
            copy.Name = sourceGo.Name + "(Clone)";
        }

        // Place the copy, then let it wake in its new scene.
        var store = copy.Scene;
        store.RemoveRoot(copy);
        var target = parent is not null ? parent.GameObject.Scene : _engine.SceneForNewObjects;
        copy.Transform.MoveToScene(target);
        target.AddRoot(copy);
        if (parent is not null)
        {
            copy.Transform.SetParentQuiet(parent);
            // Keeps the source's world pose under the new parent. Scale is divided per axis, so a
            // world scale of 2 under a parent scaled 4 becomes a local 0.5. A given position turns
            // this off, leaving the copied local scale.
            if (!position.HasValue && worldPositionStays)
            {
                var pose = sourceGo.Transform;
                copy.Transform.Position = pose.Position;
                copy.Transform.Rotation = pose.Rotation;
                var world = pose.LossyScale;
                var above = parent.LossyScale;
                copy.Transform.LocalScale = new Vector3(Ratio(world.x, above.x), Ratio(world.y, above.y), Ratio(world.z, above.z));
            }
        }
        else if (sourceGo.Transform.Parent is not null)
        {
            // A copy of a child made with no parent keeps where the child is in the world, not its
            // pose relative to a parent the copy no longer has.
            var pose = sourceGo.Transform;
            copy.Transform.Position = pose.Position;
            copy.Transform.Rotation = pose.Rotation;
            copy.Transform.LocalScale = pose.LossyScale;
        }
        // Set after the parent and inherited pose, so explicit values win; a rotation alone still
        // replaces the one kept above.
        if (position.HasValue) copy.Transform.Position = position.Value;
        if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
        _engine.Lifecycle.RefreshActivation(copy);

        if (original is GameObject) return (T)(EngineObject)copy;
        if (map is not null) return (T)map[original];
        return (T)(EngineObject)(copy.GetComponent(original.GetType()) ?? throw new InvalidOperationException("prefab builder made no such component"));
    }

    /// <summary>
    /// A parent scale of about zero cannot be divided out, so the value passes unchanged instead of
    /// becoming infinite or NaN.
    /// </summary>
    private static float Ratio(float a, float b) => MathF.Abs(b) < 1E-12f ? a : a / b;

    private GameObject CloneTree(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        // Passing the source's transform type gives the copy the same kind of transform, which is
        // why the loop below skips transforms.
        var go = new GameObject(source.Name, source.Transform.GetType())
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        if (!source.ActiveSelf) go.SetActive(false);
        map[source] = go;
        map[source.Transform] = go.Transform;
        go.Transform.CopyPoseFrom(source.Transform);
        foreach (var c in source.ComponentList)
        {
            // A destroyed component gets no map entry, so a saved reference to it is carried over
            // as it is.
            if (c is Transform || c.IsDestroyed) continue;
            // Needs a public parameterless constructor on the component type; its field
            // initialisers supply the values that are not copied.
            var clone = (Component)Activator.CreateInstance(c.GetType())!;
            clone.Attach(go);
            go.ComponentList.Add(clone);
            map[c] = clone;
        }
        foreach (var child in source.Transform.ChildList)
        {
            var childCopy = CloneTree(child.GameObject, map);
            childCopy.Transform.SetParentQuiet(go.Transform);
        }
        return go;
    }

    private static void CopyFields(Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var (from, to) in map)
        {
            if (from is not Component source || to is not Component target) continue;
            if (source is Behaviour sb && target is Behaviour tb) tb.EnabledQuiet = sb.Enabled;
            // Transforms copy their own state with the map and skip the reflected fields.
            if (source is Transform st && target is Transform tt) { tt.CopyStateFrom(st, map); continue; }
            foreach (var f in SavedFieldsOf(source.GetType()))
            {
                var value = f.GetValue(source);
                // When TryCopy returns false, the target keeps the value its constructor gave it.
                if (TryCopy(value, f.FieldType, map, 0, out var copied)) f.SetValue(target, copied);
            }
        }
    }

    internal static FieldInfo[] SavedFieldsOf(Type type) => SavedFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        var chain = new List<Type>();
        // Reflection does not return a base class's private fields, so each level is asked for its
        // own, base first. A subclass of AudioSource thus still saves _volume, while _state,
        // private and unmarked, is left out.
        for (Type? x = t; x is not null && x != typeof(EngineObject); x = x.BaseType) chain.Add(x);
        chain.Reverse();
        foreach (var x in chain)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) || f.IsLiteral) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) list.Add(f);
            }
        return list.ToArray();
    });

    private static bool TryCopy(object? value, Type declared, Dictionary<EngineObject, EngineObject> map, int depth, out object? copy)
    {
        copy = value;
        if (value is null) return true;
        var type = value.GetType();
        // Structs are taken whole, without a look inside their fields.
        if (type.IsPrimitive || type.IsEnum || value is string || type.IsValueType) return true;
        if (value is EngineObject eo)
        {
            // References inside the copied tree move to the copies; those to objects outside it
            // stay.
            copy = map.TryGetValue(eo, out var mapped) ? mapped : eo;
            return true;
        }
        if (value is Delegate) return false;
        // Ends the recursion when plain objects refer to each other in a circle. The field's own
        // value is depth 0 and each nesting adds one; simple values and engine objects are handled
        // above at any depth.
        if (depth > 8) return false;
        if (value is Array array)
        {
            var elem = type.GetElementType()!;
            var result = Array.CreateInstance(elem, array.Length);
            for (int i = 0; i < array.Length; i++)
                if (TryCopy(array.GetValue(i), elem, map, depth + 1, out var e)) result.SetValue(e, i);
            copy = result;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elem = type.GetGenericArguments()[0];
            var result = (IList)Activator.CreateInstance(type)!;
            // An item that cannot be copied becomes null rather than being dropped, so later items
            // keep their index.
            foreach (var item in (IList)value)
                result.Add(TryCopy(item, elem, map, depth + 1, out var e) ? e : null);
            copy = result;
            return true;
        }
        // The attribute must be on the type itself, not inherited, and a public parameterless
        // constructor is needed; otherwise the object is shared. Two fields holding the same plain
        // object end up with separate copies.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) is not null && !IsShared(type))
        {
            var result = Activator.CreateInstance(type)!;
            foreach (var f in SavedFieldsOfPlain(type))
                if (TryCopy(f.GetValue(value), f.FieldType, map, depth + 1, out var e)) f.SetValue(result, e);
            copy = result;
            return true;
        }
        // Anything else (configuration assets, textures, clips, meshes) is shared by reference.
        return true;
    }

    /// <summary>
    /// Keeps assets shared even when their type is marked serializable.
    /// </summary>
    private static bool IsShared(Type t) => typeof(ScriptableAsset).IsAssignableFrom(t);

    private static FieldInfo[] SavedFieldsOfPlain(Type type) => SavedFields.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
         .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)) && (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))))
         .ToArray());
}
