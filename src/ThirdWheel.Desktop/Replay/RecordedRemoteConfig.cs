
namespace ThirdWheel.Desktop.Replay;

/// <summary>The remote configuration a recording kept, so a replay runs with the values the recorded run had.</summary>
public sealed class RecordedRemoteConfig(RunRecording recording, string path) : IRemoteConfigSource
{
    public RemoteConfigDocument? Read(Action<string> warn) => new(recording.RemoteConfig, path + " (recorded)");
}
