using ThirdWheel.Engine;

namespace ThirdWheel.Tools.EconomyShots;

/// <summary>Plays a shot's script, one call per frame.</summary>
internal sealed class ShotDriver : Component
{
    public Shot? shot;
    private int frame;

    protected override void onTick()
    {
        frame++;
        shot?.Script(frame, Runtime);
    }
}
