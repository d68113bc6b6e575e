namespace GulpReef.Engine;

/// <summary>
/// Marks a non-public field that is saved with its object all the same: written by
/// <see cref="Serialization.JsonUtility.ToJson"/> and filled by its readers like a public field.
/// </summary>
/// <remarks>Lives in the engine's root namespace because game code marks fields with it everywhere.</remarks>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SerializeFieldAttribute : Attribute
{
}
