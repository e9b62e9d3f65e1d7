namespace ThirdWheel.Engine.Input;

/// <summary>The window as the game sees it: size in pixels and the host settings the game may change.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>Whether the system pointer is drawn over the window.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>0 turns vertical sync off; 1 syncs every frame.</summary>
    public int VSyncCount { get; set; } = 1;

    /// <summary>Frames per second the host aims for; -1 for the host's default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Whether the window should be full screen.</summary>
    public bool FullScreen { get; set; }

    /// <summary>Set by the game to ask the host to close the window and exit.</summary>
    public bool QuitRequested { get; set; }
}
