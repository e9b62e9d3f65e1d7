namespace ThirdWheel.Game.Pools;

/// <summary>Sits on the root of a level's scenery, so the whole of it can be shown or hidden at once.</summary>
public sealed class EnvironmentController : MonoSingleton<EnvironmentController>
{
    /// <summary>Hides the scenery when <paramref name="Closed"/> is true, shows it when false.</summary>
    public void ClosedEnvironment(bool Closed) => GameObject.SetActive(!Closed);
}
