namespace ThirdWheel.Desktop.Host;

/// <summary>The program's exit codes, the same for every way a run can end.</summary>
public static class ExitCodes
{
    /// <summary>The run ended as asked (the window closed, the frame or stage limit was reached, help was shown).</summary>
    public const int Ok = 0;

    /// <summary>The run started but failed: the autoplay bot got stuck, or the game stopped on a fault (in game.log).</summary>
    public const int RunFailed = 1;

    /// <summary>The game could not start with what it was given: a bad command line, content, or a data folder it cannot use (in use by another game, unwritable).</summary>
    public const int CannotStart = 2;

    /// <summary>There is no display to open the window on.</summary>
    public const int NoDisplay = 3;

    /// <summary>The run ended with progress the disk did not take (the reason is on stderr).</summary>
    public const int UnsavedProgress = 4;
}
