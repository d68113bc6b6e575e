/*
 * Passes whenever the project builds and xUnit can run it.
 */
namespace GulpReef.Engine.Tests;

public class BuildSmokeTests
{
    [Fact]
    public void TestProjectRuns() => Assert.True(true);
}
