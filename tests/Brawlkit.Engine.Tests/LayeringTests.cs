/*
 * Reads the direct references of the assemblies that hold GameEngine and GameInfo, and fails if a
 * name starts with Raylib in any casing.
 */
namespace Brawlkit.Engine.Tests;

public sealed class LayeringTests
{
    [Theory]
    [InlineData(typeof(Brawlkit.Engine.GameEngine))]
    [InlineData(typeof(Brawlkit.Utility.GameInfo))]
    public void Simulation_assemblies_never_reference_raylib(Type fromAssembly)
    {
        var refs = fromAssembly.Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "");
        Assert.DoesNotContain(refs, n => n.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
