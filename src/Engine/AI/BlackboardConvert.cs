namespace GulpReef.Engine.AI;

/// <summary>
/// The conversions between blackboard values and what a task asks for: destroyed engine objects
/// read as null; a component gives its object and an object its component of the asked type;
/// a component or object gives its position when a Vector3 is asked; numbers convert between kinds.
/// </summary>
internal static class BlackboardConvert
{
    public static bool TryConvert<T>(object? value, out T result)
    {
        if (TryConvert(value, typeof(T), out object? boxed))
        {
            result = boxed is null ? default! : (T)boxed;
            return true;
        }
        result = default!;
        return false;
    }

    public static bool TryConvert(object? value, Type type, out object? result)
    {
        result = null;
        if (value is EngineObject { IsDestroyed: true }) value = null;
        if (value is null)
        {
            // Null fits any reference; a value type gets its default.
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null) result = Activator.CreateInstance(type);
            return true;
        }
        if (type.IsInstanceOfType(value)) { result = value; return true; }
        switch (value)
        {
            case Component c when type == typeof(GameObject):
                result = c.GameObject;
                return true;
            case Component c when typeof(Component).IsAssignableFrom(type) || type.IsInterface:
                result = c.GameObject.GetComponent(type);
                return true;
            case GameObject g when typeof(Component).IsAssignableFrom(type) || type.IsInterface:
                result = g.GetComponent(type);
                return true;
            case Component c when type == typeof(Vector3):
                result = c.Transform.Position;
                return true;
            case GameObject g when type == typeof(Vector3):
                result = g.Transform.Position;
                return true;
            case LayerMask m when type == typeof(int):
                result = m.value;
                return true;
            case int i when type == typeof(LayerMask):
                result = new LayerMask(i);
                return true;
        }
        // Numbers to whole numbers truncate, as a cast does.
        if (value is float or double && (type == typeof(int) || type == typeof(long)))
        {
            double d = Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture);
            if (double.IsNaN(d) || d < long.MinValue || d > long.MaxValue) return false;
            result = type == typeof(int) ? (object)(int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue) : (long)d;
            return true;
        }
        if (value is IConvertible && (type.IsPrimitive || type == typeof(decimal) || type == typeof(string)))
        {
            try
            {
                result = Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
                return true;
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
            {
                return false;
            }
        }
        return false;
    }
}
