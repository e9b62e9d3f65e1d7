namespace ThirdWheel.Game.Levels;

/// <summary>A heart on the path: good or bad, with its bobbing rate and height and its turning speed.</summary>
public sealed record HeartData(float X, float Z, bool IsGood, float Freq, float Amp, float RotSpeed)
{
    public const float DefaultFreq = 3f;
    public const float DefaultAmp = 0.25f;
    public const float DefaultRotSpeed = 45f;
}
