namespace ThirdWheel.Engine.Services;

/// <summary>Plays a sound effect on the current runtime: <c>Sfx.Play(SoundId.Heart)</c>.</summary>
public static class Sfx
{
    public static void Play(SoundId id) => Runtime.Current?.System<SoundBoard>().Play(id);
}
