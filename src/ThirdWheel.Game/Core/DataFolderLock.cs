using ThirdWheel.Engine.Storage;

namespace ThirdWheel.Game.Core;

/// <summary>
/// One game per data folder: the first to start holds an exclusive lock on third-wheel.lock in
/// it until the process ends (the system drops it with a killed process, so it never stays
/// stuck), and a second one refuses to start instead of overwriting the first one's progress.
/// Within one process a later game on the same folder takes the lock over (tests, tools).
/// </summary>
public static class DataFolderLock
{
    public const string FileName = "third-wheel.lock";

    private static readonly Dictionary<string, FileStream> Held = new(StringComparer.Ordinal);

    /// <summary>Takes the lock of <paramref name="dataDirectory"/>; throws <see cref="DataFolderInUseException"/> when another game holds it. A folder where no lock can be made (read-only) is left unlocked, with a warning.</summary>
    public static void Acquire(string dataDirectory, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(warn);
        var dir = Path.GetFullPath(dataDirectory);
        lock (Held)
        {
            if (Held.ContainsKey(dir)) return;
            var path = Path.Combine(dir, FileName);
            try
            {
                if (SafeFile.IsLink(path)) File.Delete(path);
                // FileShare.None is an exclusive lock of the open file on every platform .NET runs on;
                // opened for reading, it also holds on a read-only folder where the file already exists.
                Held[dir] = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            }
            catch (IOException e) when (File.Exists(path))
            {
                throw DataFolderInUseException.For(dir, e);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                warn($"Could not lock the data folder {dir} ({e.Message}); another game on it would not be noticed.");
            }
        }
    }
}
