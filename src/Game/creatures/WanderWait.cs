namespace GulpReef.Creatures;

/// <summary>
/// Shared waits for the prey's wander routines, in steps of a tenth of a second: a sea of
/// hundreds of prey then picks its next turn without allocating a wait each time.
/// </summary>
internal static class WanderWait
{
    private const float Step = 0.1f;
    private static readonly Dictionary<int, WaitForSeconds> s_Waits = new();

    /// <summary>A wait of <paramref name="seconds"/>, rounded to the nearest tenth (never below one tenth).</summary>
    public static WaitForSeconds Of(float seconds)
    {
        int key = Math.Max(1, (int)MathF.Round(seconds / Step));
        lock (s_Waits)
        {
            if (!s_Waits.TryGetValue(key, out var wait)) s_Waits[key] = wait = new WaitForSeconds(key * Step);
            return wait;
        }
    }
}
