/*
 * Passes whenever the test assembly builds and the runner finds it.
 */
namespace GulpReef.Game.Tests;

public class BuildSmokeTests
{
    [Fact]
    public void TestProjectRuns() => Assert.True(true);
}
