namespace ThirdWheel.Game.Tests.Screens;

/// <summary>Leaves no scene of the economy's worlds behind for the next test class.</summary>
public abstract class EconomyTestBase : IDisposable
{
    public void Dispose()
    {
        EconomyWorld.Cleanup();
        GC.SuppressFinalize(this);
    }
}
