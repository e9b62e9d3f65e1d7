/*
 * Puts damaged files or links into a temporary folder, starts the game on it and checks what is
 * logged, kept or refused. The theories share the kinds of damage made by Hostile, and each passes
 * in the sound text that the truncated kind cuts in half. StartAndReachTheFirstLevel has to run
 * before Warnings, which reads the log file that the start leaves on disk. The level file case
 * never steps a runtime, because Create itself must throw.
 */
using System.Text;
using ThirdWheel.Engine;
using ThirdWheel.Game.Core;
using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game.Tests.WholeGame;

/// <summary>
/// Files the game reads that are broken in the ways files get broken (cut off, emptied, garbage,
/// absurdly deep): the prefs and the remote configuration are recovered from with a warning that
/// names the file and the game still reaches its first level; a level file is refused at start-up
/// with a message naming the file.
/// </summary>
public sealed class HostileFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the GUID gives each case its
    /// own folder.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tw-hostile-" + Guid.NewGuid().ToString("N"));

    public HostileFileTests() => Directory.CreateDirectory(data);

    public void Dispose()
    {
        // A file that is still open makes the delete throw IOException; swallowing it keeps a
        // cleanup problem from failing the test.
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// "nested" has no arm of its own in Hostile but takes the default one, as would any new name
    /// added here. Its text is well-formed JSON 20,000 objects deep, so it tests depth, not syntax.
    /// </summary>
    public static TheoryData<string> Kinds => ["truncated", "empty", "binary", "nested"];

    /// <summary>A broken version of <paramref name="valid"/>.</summary>
    private static byte[] Hostile(string kind, string valid) => kind switch
    {
        "truncated" => Encoding.UTF8.GetBytes(valid[..(valid.Length / 2)]),
        "empty" => [],
        "binary" => Garbage(4096),
        _ => Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("{\"a\":", 20_000)) + "1" + new string('}', 20_000)),
    };

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // Gives the same bytes on every run, so a failure can be repeated: 7, then 138, then 269 %
        // 251 = 18.
        for (var i = 0; i < length; i++) bytes[i] = (byte)((i * 131 + 7) % 251);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_broken_prefs_file_is_kept_aside_with_a_warning_and_the_game_starts_from_defaults(string kind)
    {
        var path = Path.Combine(data, GameBootstrap.PrefsFileName);
        File.WriteAllBytes(path, Hostile(kind, """{"version":1,"ints":{"n_cumulativeStages":4,"n_lastStageIndex":4},"floats":{}}"""));
        var rt = StartAndReachTheFirstLevel();
        Assert.True(rt.Log.WarningCount > 0);
        Assert.Contains(Warnings(), w => w.Contains(path, StringComparison.Ordinal));
        Assert.Contains(Directory.GetFiles(data), f => Path.GetFileName(f).StartsWith(GameBootstrap.PrefsFileName + ".corrupt-", StringComparison.Ordinal));
        // The fallback is -1, so 0 has to be a stored value rather than a missing key, and the 4
        // of the broken file is gone.
        Assert.Equal(0, rt.Prefs.readInt("n_cumulativeStages", -1));
        // The store writes a sound file again: the next start reads it without a word.
        rt.Prefs.Flush();
        var warnings = new List<string>();
        _ = new FilePrefs(path, warnings.Add);
        Assert.Empty(warnings);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_broken_remote_configuration_is_reported_and_the_served_values_stay(string kind)
    {
        var path = Path.Combine(data, GameBootstrap.RemoteConfigFileName);
        File.WriteAllBytes(path, Hostile(kind, """{"playerSpeed": 9, "staticLevelOrderV16": "3,1,2"}"""));
        StartAndReachTheFirstLevel();
        Assert.Contains(Warnings(), w => w.Contains(path, StringComparison.Ordinal));
        var remote = RemoteConfig.GetInstance();
        Assert.False(remote.Has("staticLevelOrderV16"));
        // The fallback of 1 differs from the expected 3, so this passes only if the served value
        // is present. Likewise a speed of 5 below shows that the file's 9 was not taken.
        Assert.Equal(3, remote.GetInt(AdsManager.firstInterstitialLevelRemoteKey, 1));
        Assert.Equal(5f, PlayerPathFollower.instance!.speed);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_broken_level_file_stops_the_start_with_a_message_naming_the_file(string kind)
    {
        var content = Path.Combine(data, "content");
        // The damage is done to a copy, since the default content folder is shared with the other
        // tests.
        CopyDirectory(ContentPaths.Default, content);
        var level = Directory.GetFiles(Path.Combine(content, "levels"), "03-*.json").Single();
        File.WriteAllBytes(level, Hostile(kind, File.ReadAllText(level)));
        var e = Assert.Throws<LevelLoadException>(() => GameBootstrap.Create(new GameOptions { DataDirectory = Path.Combine(data, "d"), ContentDirectory = content }));
        Assert.Contains(level, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Links_planted_in_the_data_folder_are_never_written_through()
    {
        var victim = Path.Combine(data, "victim.txt");
        File.WriteAllText(victim, "system file");
        string[] planted = [GameBootstrap.LogFileName, GameBootstrap.EventsFileName, GameBootstrap.PrefsFileName + ".tmp", GameBootstrap.PrefsFileName + ".bak.tmp", DataFolderLock.FileName];
        foreach (var name in planted) File.CreateSymbolicLink(Path.Combine(data, name), victim);
        var rt = StartAndReachTheFirstLevel();
        rt.Prefs.writeInt("n_cumulativeStages", 3);
        rt.Prefs.Flush();
        // This flush has a changed value and an earlier prefs file in place, so replacing a file
        // is covered as well as writing one.
        rt.Prefs.writeInt("n_cumulativeStages", 4);
        rt.Prefs.Flush();
        Assert.Equal("system file", File.ReadAllText(victim));
        // A name may be gone by now, which is fine. File.Exists follows links and victim.txt still
        // exists, so a link left in place is examined rather than skipped.
        foreach (var name in planted)
            if (File.Exists(Path.Combine(data, name))) Assert.True(new FileInfo(Path.Combine(data, name)).LinkTarget is null, name + " is still a link");
        Assert.NotEmpty(File.ReadAllLines(Path.Combine(data, GameBootstrap.EventsFileName)));
    }

    private Runtime StartAndReachTheFirstLevel()
    {
        var rt = GameBootstrap.Create(new GameOptions { DataDirectory = data, Seed = 3 });
        // The cap of 400 steps turns a start that never reaches the level into a failed assertion
        // instead of an endless loop.
        for (var i = 0; i < 400 && rt.ActiveSceneIndex != GameScenes.FirstLevelSceneIndex; i++) rt.Step(Runtime.DefaultFixedStep);
        Assert.Equal(GameScenes.FirstLevelSceneIndex, rt.ActiveSceneIndex);
        // Another 60 steps run the level itself, so errors from its first frames are counted;
        // warnings are allowed here.
        for (var i = 0; i < 60; i++) rt.Step(Runtime.DefaultFixedStep);
        Assert.Equal(0, rt.Log.ErrorCount);
        return rt;
    }

    private List<string> Warnings()
    {
        var list = new List<string>();
        foreach (var line in File.ReadAllLines(Path.Combine(data, GameBootstrap.LogFileName)))
            if (line.Contains(" WARN ", StringComparison.Ordinal)) list.Add(line);
        return list;
    }

    /// <summary>
    /// File.Copy without the overwrite flag throws on an existing file, so the target has to be a
    /// fresh folder.
    /// </summary>
    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyDirectory(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
