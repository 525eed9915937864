/*
 * Loads the game assembly through a type and checks its name.
 */
namespace Kestrune.Tests;

public class SmokeTests
{
    [Fact]
    public void GameAssemblyLoads() => Assert.Equal("Kestrune", typeof(Kestrune.Program).Assembly.GetName().Name);
}
