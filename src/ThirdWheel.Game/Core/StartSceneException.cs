namespace ThirdWheel.Game.Core;

/// <summary>The scene a run was asked to start at is not in the build list.</summary>
public sealed class StartSceneException : Exception
{
    public StartSceneException(int scene, int sceneCount)
        : base($"Scene {scene} is not in the build list, which holds scenes 0 to {sceneCount - 1}.")
    {
        Scene = scene;
        SceneCount = sceneCount;
    }

    public StartSceneException() { }

    public StartSceneException(string message) : base(message) { }

    public StartSceneException(string message, Exception inner) : base(message, inner) { }

    /// <summary>The index that was asked for.</summary>
    public int Scene { get; }

    /// <summary>How many scenes the build list holds.</summary>
    public int SceneCount { get; }
}
