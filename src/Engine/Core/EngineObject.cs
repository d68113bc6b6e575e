namespace GulpReef.Engine;

/// <summary>
/// Base of everything the engine owns by identity (objects and components). A destroyed object
/// compares equal to null, so game code can ask "does it still exist" with <c>obj != null</c>;
/// use <c>is null</c> for a plain reference test.
/// </summary>
public abstract class EngineObject
{
    private string _name = string.Empty;

    /// <summary>The object's name; a component reports its object's name.</summary>
    public virtual string Name { get => _name; set => _name = value ?? string.Empty; }

    /// <summary>True once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True when the reference is set and the object not destroyed.</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys an object or component at the end of this frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => GameEngine.Require.RequestDestroy(obj, delay);

    /// <summary>Destroys at once, with the same callbacks as <see cref="Destroy"/>. For engine code and tests.</summary>
    public static void DestroyImmediate(EngineObject? obj) => GameEngine.Require.DestroyNow(obj);

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => GameEngine.Require.KeepAcrossLoads(obj);

    /// <summary>A fresh copy of a prefab or of an object in a scene, placed in the active scene (or under a parent).</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => GameEngine.Require.Instantiator.Instantiate(original, null, null, null, true);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        GameEngine.Require.Instantiator.Instantiate(original, parent, null, null, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        GameEngine.Require.Instantiator.Instantiate(original, parent, position, rotation, true);

    /// <summary>The first live object of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component =>
        GameEngine.Require.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component =>
        GameEngine.Require.FindObjectsOfType<T>(includeInactive);
}
