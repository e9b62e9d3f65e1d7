using ThirdWheel.Desktop;
using ThirdWheel.Engine;

namespace ThirdWheel.RenderBench;

/// <summary>
/// One game frame drawn again and again without stepping the game, each drawing followed by a
/// reference frame: the cost of that one picture against the reference's, as medians of
/// <see cref="Times"/> pairs (a moment's median mixes sixty-odd different frames).
/// </summary>
internal static class HeldFrame
{
    private const int Warmup = 30;
    private const int Times = 400;

    public static SideBySideBench.Ratio Measure(GameWindow window, ReferenceScene reference, Runtime game)
    {
        void Draw()
        {
            window.Render(game);
            window.Present(game);
        }

        for (var i = 0; i < Warmup; i++)
        {
            Draw();
            reference.Frame();
        }
        var pairs = new List<(double GameWall, double GameCpu, double RefWall, double RefCpu)>(Times);
        for (var i = 0; i < Times; i++)
        {
            var (gameWall, gameCpu) = SideBySideBench.Timed(Draw);
            var (refWall, refCpu) = SideBySideBench.Timed(reference.Frame);
            pairs.Add((gameWall, gameCpu, refWall, refCpu));
        }
        return SideBySideBench.Ratio.Of(pairs);
    }
}
