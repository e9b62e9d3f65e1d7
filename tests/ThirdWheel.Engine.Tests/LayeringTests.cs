/*
 * Reads the references recorded in the engine's compiled assembly, so a forbidden dependency fails
 * here as soon as engine code uses it.
 */
namespace ThirdWheel.Engine.Tests;

public class LayeringTests
{
    [Fact]
    public void The_engine_references_neither_the_window_library_nor_the_game()
    {
        var names = typeof(Runtime).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.DoesNotContain(names, n => n.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(names, n => n.StartsWith("ThirdWheel.", StringComparison.Ordinal));
    }
}
