namespace ThirdWheel.Engine.Scenes;

/// <summary>An entry in the build list: a name and the builder that creates the scene's objects.</summary>
public sealed record SceneDefinition(string Name, Action<Runtime> Build);
