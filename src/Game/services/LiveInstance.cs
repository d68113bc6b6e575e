namespace GulpReef.Services;

/// <summary>
/// Guards the static <c>Instance</c> of a behaviour: it counts only while the behaviour lives in
/// the current engine, so a destroyed one, or one left by an engine that was disposed without
/// tearing its scenes down (every test does so), reads as none.
/// </summary>
internal static class LiveInstance
{
    public static T? Of<T>(T? instance) where T : Component =>
        instance is not null && !instance.IsDestroyed && ReferenceEquals(instance.GameObject.Engine, GameEngine.Current) ? instance : null;
}
