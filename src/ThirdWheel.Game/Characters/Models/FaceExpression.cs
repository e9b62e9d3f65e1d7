namespace ThirdWheel.Game.Characters.Models;

/// <summary>The faces a character can pull; clips set them through the pose.</summary>
public enum FaceExpression
{
    Neutral = 0,
    Smile = 1,
    Frown = 2,
    Kiss = 3,
    Cry = 4,
    Shout = 5,
    Sad = 6,
    Grin = 7,
}
