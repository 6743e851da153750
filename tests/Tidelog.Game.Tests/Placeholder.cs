/*
 * Resolves a type from the game assembly, which fails if it cannot load.
 */
namespace Tidelog.Game.Tests;

public class AssemblyLoads
{
    [Fact]
    public void Loads() => Assert.NotNull(typeof(GameAssembly));
}
