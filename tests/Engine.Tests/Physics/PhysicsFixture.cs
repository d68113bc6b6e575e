/*
 * Builds small physics scenes for the tests and records what the trigger callbacks report. Sphere
 * and Body both go through the generic Collider helper, and Listen then attaches a TriggerLog that
 * writes into a list owned by the test. Handing one list to several listeners puts their callbacks
 * in a single sequence, so a test can compare the order across objects.
 */
namespace GulpReef.Engine.Tests.PhysicsTests;

/// <summary>Records trigger callbacks as "Enter:self<-other" lines into a shared log.</summary>
internal sealed class TriggerLog : Behaviour
{
    public List<string> Log = new();

    protected internal override void OnTriggerEnter(Collider other) => Log.Add($"Enter:{Name}<-{other.Name}");
    protected internal override void OnTriggerStay(Collider other) => Log.Add($"Stay:{Name}<-{other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Log.Add($"Exit:{Name}<-{other.Name}");
}

internal static class PhysicsFixture
{
    /// <summary>An object at <paramref name="position"/> with a collider of type <typeparamref name="T"/>.</summary>
    public static T Collider<T>(string name, Vector3 position, Action<T>? setup = null, Transform? parent = null) where T : Collider, new()
    {
        var go = new GameObject(name);
        // Parenting comes before the position, so position is where the object ends up in the
        // world, not an offset from its parent.
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.Position = position;
        var c = go.AddComponent<T>();
        setup?.Invoke(c);
        return c;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false, Transform? parent = null) =>
        Collider<SphereCollider>(name, position, c => { c.Radius = radius; c.IsTrigger = trigger; }, parent);

    /// <summary>An object with a kinematic rigidbody and a trigger sphere on it.</summary>
    public static SphereCollider Body(string name, Vector3 position, float radius = 0.5f, bool trigger = true, bool kinematic = true)
    {
        var c = Sphere(name, position, radius, trigger);
        c.GameObject.AddComponent<Rigidbody>().IsKinematic = kinematic;
        return c;
    }

    /// <summary>
    /// Compares by distance, so rounding below 1e-4 passes where exact equality could fail.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).Magnitude < 1e-4f, $"expected {expected}, got {actual}");

    public static TriggerLog Listen(Component on, List<string> log)
    {
        var l = on.GameObject.AddComponent<TriggerLog>();
        l.Log = log;
        return l;
    }
}
