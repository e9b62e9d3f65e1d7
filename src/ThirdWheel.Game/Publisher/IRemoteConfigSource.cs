namespace ThirdWheel.Game.Publisher;

/// <summary>
/// Where the remote configuration comes from when it is not a local file (a server, a recording).
/// The bootstrap asks once, before the first scene; the answer must not take longer than the
/// source's own time budget.
/// </summary>
public interface IRemoteConfigSource
{
    /// <summary>
    /// The configuration document to use, or null for the shipped values (every key its default).
    /// <paramref name="warn"/> takes what went wrong on the way (the game's debug log).
    /// </summary>
    RemoteConfigDocument? Read(Action<string> warn);
}
