namespace GulpReef.Engine;

/// <summary>The current engine's shared random generator (see <see cref="RandomGenerator"/>).</summary>
public static class Random
{
    private static RandomGenerator G => GameEngine.Require.Random;

    public static void InitState(int seed) => G.InitState(seed);
    public static (uint, uint, uint, uint) State { get => G.State; set => G.State = value; }
    /// <summary>[min, max) for integers.</summary>
    public static int Range(int min, int max) => G.Range(min, max);
    /// <summary>[min, max] for floats.</summary>
    public static float Range(float min, float max) => G.Range(min, max);
    /// <summary>[0, 1].</summary>
    public static float Value => G.Value;
    public static Vector2 InsideUnitCircle => G.InsideUnitCircle;
    public static Vector3 InsideUnitSphere => G.InsideUnitSphere;
    public static Vector3 OnUnitSphere => G.OnUnitSphere;
}
