namespace GulpReef.Engine;

/// <summary>
/// Marks a private field as part of an object's saved state: it is copied when the object is
/// cloned and read and written by the JSON utility, like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
