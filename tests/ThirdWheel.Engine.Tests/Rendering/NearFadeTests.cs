using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Engine.Tests.Rendering;

public sealed class NearFadeTests
{
    [Theory]
    [InlineData(12f, 2.3f, 1f)]   // a gate panel a few steps ahead keeps its alpha
    [InlineData(5.5f, 2.3f, 0f)]  // the same panel at the camera's face is gone
    [InlineData(3.8f, 0.9f, 1f)]  // a small thing close to the camera is untouched
    [InlineData(-1f, 2.3f, 0f)]   // behind the camera
    [InlineData(5f, 0f, 1f)]      // a point has nothing to fill the view with
    public void Surfaces_fade_only_when_they_would_fill_the_view(float depth, float radius, float expected) =>
        Assert.Equal(expected, NearFade.Factor(depth, radius), 3);

    [Fact]
    public void The_fade_rises_steadily_from_gone_to_full()
    {
        var previous = 0f;
        for (var radii = NearFade.GoneRadii; radii <= NearFade.StartRadii; radii += 0.05f)
        {
            var f = NearFade.Factor(radii * 2f, 2f);
            Assert.True(f >= previous, $"the fade drops at {radii} radii");
            previous = f;
        }
        Assert.InRange(NearFade.Factor((NearFade.GoneRadii + NearFade.StartRadii), 2f), 0.4f, 0.6f);
    }
}
