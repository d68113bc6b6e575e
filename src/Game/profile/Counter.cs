namespace GulpReef.Profile;

/// <summary>Profile counters stop at the ends of their range instead of wrapping round.</summary>
public static class Counter
{
    /// <summary><paramref name="value"/> + <paramref name="add"/>, held within the range of an int.</summary>
    public static int Add(int value, int add) => (int)Math.Clamp((long)value + add, int.MinValue, int.MaxValue);
}
