/*
 * Checks how a final relationship level is turned into an ending band. Rows sit on and beside the
 * bounds, since a bound belongs to the better band: 55.01 gives mark 0 and 55 gives mark 1, while
 * 0.001 still gives mark 10 and 0 gives 11.
 */
namespace ThirdWheel.Game.Tests.Ending;

public class EndingBandTests
{
    [Theory]
    [InlineData(100f, false, -1, 1f, false)]
    [InlineData(60.5f, false, -1, 1f, false)]
    [InlineData(60f, true, 0, 1f, false)]
    [InlineData(55.01f, true, 0, 1f, false)]
    [InlineData(55f, true, 1, 2f, false)]
    [InlineData(50f, true, 2, 2f, false)]
    [InlineData(45f, true, 3, 3f, false)]
    [InlineData(40f, true, 4, 3f, false)]
    [InlineData(35f, true, 5, 4f, false)]
    [InlineData(30f, true, 6, 4f, false)]
    [InlineData(25f, true, 7, 4f, false)]
    [InlineData(20f, true, 8, 5f, false)]
    [InlineData(16.5f, true, 8, 5f, false)]
    [InlineData(16f, true, 9, 5f, false)]
    [InlineData(12f, true, 10, 5f, false)]
    [InlineData(0.001f, true, 10, 5f, false)]
    [InlineData(0f, true, 11, 6f, true)]
    public void Band_table_at_its_bounds(float r, bool success, int mark, float time, bool maximum)
    {
        var band = EndingBand.Select(r);
        Assert.Equal(new EndingBand(success, mark, time, maximum), band);
        // The multiplier is one above the mark, so mark 11 gives 12, while a fail with mark -1
        // gives 0.
        Assert.Equal(success ? mark + 1 : 0, band.Multiplier);
    }
}
