namespace ThirdWheel.RenderBench;

/// <summary>Which interface the benchmark scene carries.</summary>
internal enum BenchUi
{
    None,
    /// <summary>The play screen's HUD (the default).</summary>
    Hud,
    /// <summary>The reward screen's full panel, the heaviest interface of the game.</summary>
    RewardScreen,
}
