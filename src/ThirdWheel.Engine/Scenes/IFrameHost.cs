namespace ThirdWheel.Engine.Scenes;

/// <summary>What a window host plugs into the frame: drawing the scene, then presenting it with the debug GUI.</summary>
public interface IFrameHost
{
    /// <summary>Phase 11: draw the scene and the UI.</summary>
    void Render(Runtime runtime);

    /// <summary>After the debug GUI hooks have run: draw the debug GUI and present the frame.</summary>
    void Present(Runtime runtime);
}
