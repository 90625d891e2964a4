/*
 * Guards the layering: the assembly that holds GameWorld must not directly reference one with
 * raylib in its name, whatever the letter case.
 */
namespace GymTown.Tests;

public class ArchitectureTests
{
    [Fact]
    public void TheGameLibraryNeverReferencesTheRenderer()
    {
        var refs = typeof(GameWorld).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "");
        Assert.DoesNotContain(refs, n => n.Contains("raylib", StringComparison.OrdinalIgnoreCase));
    }
}
