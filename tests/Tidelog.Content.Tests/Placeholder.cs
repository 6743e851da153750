/*
 * Touches one type of the content assembly, so a failed load shows here.
 */
namespace Tidelog.Content.Tests;

public class AssemblyLoads
{
    [Fact]
    public void Loads() => Assert.NotNull(typeof(Tidelog.Content.SceneCatalog));
}
