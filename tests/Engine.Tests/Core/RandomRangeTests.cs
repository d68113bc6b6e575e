/*
 * Checks that integer ranges include their minimum, exclude their maximum and survive the extremes
 * of int. Many draws are taken for each range, to see that values stay inside and also reach both
 * ends.
 */
namespace GulpReef.Engine.Tests.Core;

public class RandomRangeTests
{
    [Theory]
    [InlineData(-5, -2)]
    [InlineData(-3, 3)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, 0)]
    [InlineData(0, int.MaxValue)]
    public void IntegerRangesStayInsideEvenAtTheEndsOfInt(int min, int max)
    {
        var g = new RandomGenerator(7);
        bool sawLow = false, sawHigh = false;
        // Computed as long because the full int range is 4294967295 wide, which overflows int.
        long width = (long)max - min;
        for (int i = 0; i < 20000; i++)
        {
            int v = g.Range(min, max);
            Assert.InRange(v, min, max - 1);
            // Up to three values wide, both exact ends must turn up. In wider ranges a hit in the
            // lowest and highest quarter is enough: for -3 to 3 the quarter is 6 / 4 = 1, so that
            // means -3 and 2.
            if (width <= 3) { sawLow |= v == min; sawHigh |= v == max - 1; }
            else { sawLow |= v < min + width / 4; sawHigh |= v >= max - width / 4; }
        }
        Assert.True(sawLow && sawHigh);
    }

    [Fact]
    public void AnEmptyOrReversedRangeGivesItsMinimum()
    {
        var g = new RandomGenerator(1);
        Assert.Equal(-4, g.Range(-4, -4));
        Assert.Equal(9, g.Range(9, -9));
        Assert.Equal(int.MaxValue, g.Range(int.MaxValue, int.MinValue));
    }
}
