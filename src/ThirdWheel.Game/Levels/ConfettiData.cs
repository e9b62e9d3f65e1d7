namespace ThirdWheel.Game.Levels;

/// <summary>A confetti trigger across the bonus track at world z <see cref="Z"/> with its number of bursts (0 to 4).</summary>
public sealed record ConfettiData(float Z, int Bursts);
