/*
 * Checks the path of a sound request from the static Sfx.Play to a frame host. Requests queue on
 * the runtime's SoundBoard, and during Step the host's Present copies Pending and then drains it.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.Services;

namespace ThirdWheel.Engine.Tests.Services;

public class SoundBoardTests
{
    private sealed class FakeHost : IFrameHost
    {
        public List<SoundId> Heard { get; } = [];

        public void Render(Runtime runtime) { }

        public void Present(Runtime runtime)
        {
            var board = runtime.System<SoundBoard>();
            // Pending is copied before Drain, because Drain empties the queue the host is reading.
            Heard.AddRange(board.Pending);
            board.Drain();
        }
    }

    [Fact]
    public void Requests_reach_the_host_once_per_frame_and_are_dropped_while_sound_is_off()
    {
        var rt = new Runtime();
        var host = new FakeHost();
        rt.Host = host;
        var board = rt.System<SoundBoard>();

        Sfx.Play(SoundId.Heart);
        Sfx.Play(SoundId.Heart);
        Sfx.Play(SoundId.Pickup);
        rt.Step(1 / 60f);
        board.Enabled = false;
        Sfx.Play(SoundId.Fail);
        rt.Step(1 / 60f);

        // Two Heart requests in one frame are heard once but counted twice; Fail is counted
        // although the board was off.
        Assert.Equal([SoundId.Heart, SoundId.Pickup], host.Heard);
        Assert.Equal(2, board.CountOf(SoundId.Heart));
        Assert.Equal(1, board.CountOf(SoundId.Fail));
    }

    [Fact]
    public void Without_a_host_requests_do_not_pile_up()
    {
        var rt = new Runtime();
        for (var i = 0; i < 100; i++)
        {
            Sfx.Play(SoundId.DiamondLand);
            rt.Step(1 / 60f);
        }
        Assert.Empty(rt.System<SoundBoard>().Pending);
    }
}
