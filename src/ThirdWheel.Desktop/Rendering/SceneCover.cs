namespace ThirdWheel.Desktop.Rendering;

/// <summary>How much of the 3D scene this frame's UI leaves to be seen.</summary>
internal enum SceneCover
{
    /// <summary>The scene shows: draw it.</summary>
    None,

    /// <summary>A dense full-screen dim lies over it: a still of the scene is as good as the scene.</summary>
    Dimmed,

    /// <summary>An opaque full-screen graphic hides it: draw nothing of it.</summary>
    Hidden,
}
