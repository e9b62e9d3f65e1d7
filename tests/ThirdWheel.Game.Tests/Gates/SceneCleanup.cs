using ThirdWheel.Engine;

namespace ThirdWheel.Game.Tests.Gates;

/// <summary>A test destroys its scenes' objects when it ends, so their <c>onDestroyed</c> runs as at the end of a scene.</summary>
public abstract class SceneCleanup : IDisposable
{
    private readonly List<Runtime> runtimes = [];

    internal Runtime Keep(Runtime rt)
    {
        runtimes.Add(rt);
        return rt;
    }

    public void Dispose()
    {
        foreach (var rt in runtimes)
        {
            foreach (var root in rt.Roots.ToList()) { root.SetActive(false); Component.Destroy(root); }
            rt.Step(1f / 60f);
        }
        GC.SuppressFinalize(this);
    }
}
