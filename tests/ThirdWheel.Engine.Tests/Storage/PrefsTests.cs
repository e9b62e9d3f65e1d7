/*
 * Exercises the preference store, mostly against real files in a temporary folder. Values written
 * to a FilePrefs stay in memory until Flush, or the end of a harness frame, saves them to
 * prefs.json through a .tmp file, with the preceding save kept as .bak. Opening a second FilePrefs
 * on the same path stands for a restart of the game and shows what really reached the disk. The
 * damage tests edit the files between those two openings. MemoryPrefs replaces the disk where only
 * change tracking, kinds or retry timing matter.
 */
using System.Text;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random name gives each
    /// case its own folder and no files carry over.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tw-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Collects the warnings of stores made by Open. A FilePrefs made directly on the .bak path
    /// gets no callback, so inspecting a backup adds nothing here.
    /// </summary>
    private readonly List<string> warnings = [];

    public PrefsTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // Cleaning up is best effort: a file still held open must not turn a passing test into a
        // failing one.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private string Main => Path.Combine(dir, "prefs.json");

    /// <summary>
    /// Each call loads from disk again, so the result depends on the files as they are now and not
    /// on an earlier store's unsaved values.
    /// </summary>
    private FilePrefs Open() => new(Main, warnings.Add);

    [Fact]
    public void Ints_and_floats_are_separate_kinds()
    {
        var p = new MemoryPrefs();
        p.writeInt("a", 3);
        Assert.Equal(0f, p.readFloat("a"));
        Assert.Equal(-1f, p.readFloat("a", -1f));
        Assert.Equal(3, p.readInt("a"));
        p.writeFloat("a", 2.5f);
        // A key holds one kind at a time. Writing the float 2.5 removed the int 3, so the int read
        // falls back to its default of 7.
        Assert.Equal(7, p.readInt("a", 7));
        Assert.Equal(2.5f, p.readFloat("a"));
        Assert.True(p.hasKey("a"));
        Assert.False(p.hasKey("b"));
    }

    [Fact]
    public void A_write_is_on_disk_by_the_end_of_the_frame_it_was_made_in()
    {
        var h = new SceneHarness(prefs: Open());
        h.Runtime.Prefs.writeInt("n_cumulativeStages", 4);
        h.Runtime.Prefs.writeFloat("volume", 0.1f);
        // No Flush is called here: the runtime's own step has to save, or the second store would
        // find no file.
        h.Step();
        var again = Open();
        Assert.Equal(4, again.readInt("n_cumulativeStages"));
        Assert.Equal(0.1f, again.readFloat("volume"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void Every_write_keeps_the_previous_file_as_the_backup_and_leaves_no_temporary_file()
    {
        var p = Open();
        p.writeInt("x", 1);
        p.Flush();
        p.writeInt("x", 2);
        p.Flush();
        // The backup has the same format as the main file, so it can be opened as a main file
        // itself. It lags by one save: 1 here, while the main file holds 2.
        Assert.Equal(1, new FilePrefs(Main + ".bak").readInt("x"));
        Assert.Equal(2, Open().readInt("x"));
        Assert.False(File.Exists(Main + ".tmp"));
        Assert.Contains("\"version\": 1", File.ReadAllText(Main), StringComparison.Ordinal);
    }

    [Fact]
    public void The_file_lists_keys_in_ordinal_order_whatever_order_they_were_written_in()
    {
        // The same values always make the same bytes: a replay compares its prefs.json with cmp.
        var p = Open();
        // The keys are chosen to tell ordinal order from a culture's order: by character code 'B'
        // (66) and 'Y' (89) come before 'a' (97), while many cultures would put "a" first. NaN and
        // the infinities are expected as strings because JSON has no number for them.
        p.writeInt("b", 2);
        p.writeFloat("z", float.NaN);
        p.writeInt("B", -1);
        p.writeFloat("a", 0.1f);
        p.writeInt("a_", 10);
        p.writeFloat("Y", float.NegativeInfinity);
        p.Flush();
        const string expected = """
            {
              "version": 1,
              "ints": {
                "B": -1,
                "a_": 10,
                "b": 2
              },
              "floats": {
                "Y": "-Infinity",
                "a": 0.1,
                "z": "NaN"
              }
            }
            """;
        // Line endings are made equal on both sides, so the comparison does not depend on how this
        // source file was checked out.
        Assert.Equal(expected.ReplaceLineEndings("\n"), File.ReadAllText(Main).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_main_file_damaged_on_disk_during_play_never_replaces_the_good_backup()
    {
        var p = Open();
        p.writeInt("x", 1);
        p.Flush();
        p.writeInt("x", 2);
        p.Flush(); // backup holds 1
        // The store has already loaded, so only a check made while saving can notice this damage.
        // Copying the main file to the backup without looking would replace the good value 1 with
        // garbage.
        File.WriteAllText(Main, "{garbage");
        p.writeInt("x", 3);
        p.Flush();
        Assert.Equal(1, new FilePrefs(Main + ".bak").readInt("x"));
        Assert.Equal(3, Open().readInt("x"));
    }

    [Fact]
    public void Unchanged_values_do_not_rewrite_the_file()
    {
        var p = new MemoryPrefs();
        p.writeInt("x", 1);
        p.Flush();
        // Writing the value already held does not make the store dirty, so the second Flush has
        // nothing to save and SaveCount stays at 1.
        p.writeInt("x", 1);
        p.Flush();
        Assert.Equal(1, p.SaveCount);
    }

    /// <summary>
    /// Contents that make the whole file unusable, even where single values could be picked out, as
    /// with a missing version or a repeated key. BadValues lists the milder damage that costs one
    /// key only.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\"version\": 1, \"ints\": {\"x\": 5") },
        { "empty", [] },
        { "binary", [0x00, 0xff, 0xfe, 0x13, 0x37, 0x80, 0x81] },
        { "deeply nested", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":" + new string('[', 200) + new string(']', 200) + "}") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "no version", Encoding.UTF8.GetBytes("{\"ints\": {\"x\": 5}}") },
        { "version zero", Encoding.UTF8.GetBytes("{\"version\": 0, \"ints\": {}}") },
        { "version as text", Encoding.UTF8.GetBytes("{\"version\": \"1\", \"ints\": {}}") },
        { "duplicate key", Encoding.UTF8.GetBytes("{\"version\": 1, \"ints\": {\"x\": 1, \"x\": 2}}") },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_main_file_is_kept_aside_and_the_backup_is_loaded_with_a_warning(string kind, byte[] content)
    {
        var p = Open();
        p.writeInt("x", 1);
        p.Flush();
        p.writeInt("x", 2);
        p.Flush(); // main has 2, backup 1
        File.WriteAllBytes(Main, content);

        var loaded = Open();
        // The value is 1 and not 2, because falling back to the backup loses the latest save.
        Assert.Equal(1, loaded.readInt("x"));
        Assert.Contains(warnings, w => w.Contains("unreadable", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("backup", StringComparison.Ordinal));
        var aside = Directory.GetFiles(dir, "prefs.json.corrupt-*");
        Assert.True(aside.Length == 1, $"{kind}: expected one file kept aside, found {aside.Length}");
        // The damaged bytes are kept exactly as found, under a name ending in eight digits, a
        // hyphen and six digits.
        Assert.Equal(content, File.ReadAllBytes(aside[0]));
        Assert.Matches(@"corrupt-\d{8}-\d{6}$", aside[0]);

        loaded.Flush(); // the main file is restored from the backup's values
        Assert.Equal(1, Open().readInt("x"));
    }

    [Fact]
    public void Neither_file_good_starts_from_defaults_without_throwing()
    {
        File.WriteAllText(Main, "{oops");
        // An empty backup counts as unreadable too, so neither file supplies a value and reads
        // return the caller's default.
        File.WriteAllText(Main + ".bak", "");
        var p = Open();
        Assert.False(p.hasKey("x"));
        Assert.Equal(5, p.readInt("x", 5));
        Assert.Contains(warnings, w => w.Contains("defaults", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_corruption_in_the_same_second_keeps_both_files_aside()
    {
        File.WriteAllText(Main, "{bad one");
        _ = Open();
        // The name of a file set aside is only as fine as one second, so the second one needs a
        // different name or it would overwrite the first.
        File.WriteAllText(Main, "{bad two");
        _ = Open();
        Assert.Equal(2, Directory.GetFiles(dir, "prefs.json.corrupt-*").Length);
    }

    [Fact]
    public void An_interrupted_write_that_left_a_temporary_file_loses_nothing()
    {
        var p = Open();
        p.writeInt("diamonds", 120);
        p.Flush();
        // A kill after the temporary file was begun but before the rename.
        File.WriteAllText(Main + ".tmp", "{\"version\": 1, \"ints\": {\"diamo");

        var after = Open();
        Assert.Equal(120, after.readInt("diamonds"));
        Assert.Empty(warnings);
        after.writeInt("diamonds", 130);
        after.Flush();
        Assert.Equal(130, Open().readInt("diamonds"));
        Assert.False(File.Exists(Main + ".tmp"));
    }

    [Fact]
    public void Only_a_backup_left_behind_is_loaded()
    {
        var p = Open();
        p.writeInt("x", 1);
        p.Flush();
        p.writeInt("x", 2);
        p.Flush();
        File.Delete(Main);
        // The backup holds the save before the last, so 1 comes back although 2 was written later.
        Assert.Equal(1, Open().readInt("x"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(0.1f)]
    [InlineData(-123456.78f)]
    [InlineData(float.Epsilon)]
    public void Floats_round_trip_exactly_through_the_file(float value)
    {
        var p = Open();
        p.writeFloat("f", value);
        p.Flush();
        // The comparison is exact, with no tolerance. It also works for NaN, because Assert.Equal
        // compares with Equals, under which NaN equals itself, unlike the == operator.
        Assert.Equal(value, Open().readFloat("f"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_failed_write_warns_once_and_stays_dirty_for_the_next_try()
    {
        Directory.CreateDirectory(Main); // the main path is taken by a directory: the rename fails
        var p = Open();
        p.writeInt("x", 1);
        p.Flush();
        p.Flush();
        Assert.True(p.IsDirty);
        // Two flushes failed but only one warning appears, so a lasting failure does not flood the
        // log.
        Assert.Single(warnings, w => w.Contains("Could not write", StringComparison.Ordinal));
        Directory.Delete(Main);
        // Nothing is written between the failure and this call; the store is still dirty, and that
        // alone makes Flush try again.
        p.Flush();
        Assert.False(p.IsDirty);
        Assert.Equal(1, Open().readInt("x"));
    }

    [Fact]
    public void Write_failures_during_play_reach_the_runtimes_debug_log()
    {
        Directory.CreateDirectory(Main);
        var h = new SceneHarness(prefs: Open());
        h.Runtime.Prefs.writeInt("x", 1);
        h.Step();
        // The message must arrive in the runtime's log even though this store was given the test's
        // own list as its warning callback.
        Assert.True(h.Logged("Could not write preferences"), string.Join(" | ", h.Log));
    }

    /// <summary>
    /// Each entry is the text that follows the version in an otherwise valid file. The numbers sit
    /// just past a limit or far beyond it: 2147483648 is int.MaxValue + 1, and 1e39 exceeds the
    /// largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "text for an int", "\"ints\": {\"good\": 7, \"bad\": \"many\"}" },
        { "2^31 for an int", "\"ints\": {\"good\": 7, \"bad\": 2147483648}" },
        { "1e308 for an int", "\"ints\": {\"good\": 7, \"bad\": 1e308}" },
        { "a fraction for an int", "\"ints\": {\"good\": 7, \"bad\": 1.5}" },
        { "a float past the float range", "\"ints\": {\"good\": 7}, \"floats\": {\"bad\": 1e39}" },
        { "text for a float", "\"ints\": {\"good\": 7}, \"floats\": {\"bad\": \"many\"}" },
        { "an object for a float", "\"ints\": {\"good\": 7}, \"floats\": {\"bad\": {}}" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_costs_only_its_own_key_and_is_reported(string kind, string sections)
    {
        File.WriteAllText(Main, "{\"version\": 1, " + sections + "}");
        var p = Open();
        Assert.True(p.readInt("good") == 7, kind);
        Assert.False(p.hasKey("bad"), kind);
        // One warning has to name both the key and the file, so that a player's log is enough to
        // find the damage.
        Assert.Single(warnings, w => w.Contains("\"bad\"", StringComparison.Ordinal) && w.Contains(Main, StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.Contains("\"bad\"", File.ReadAllText(aside), StringComparison.Ordinal);
        p.Flush(); // the repaired file is written, and reads back without a word
        warnings.Clear();
        Assert.Equal(7, Open().readInt("good"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_bad_value_takes_the_backups_value_and_a_partly_bad_file_never_becomes_the_backup()
    {
        var p = Open();
        p.writeInt("diamonds", 40);
        p.writeInt("stages", 3);
        p.Flush();
        p.writeInt("stages", 4);
        p.Flush(); // backup: 40 diamonds, 3 stages
        // Only "diamonds" is bad, so the two files are merged by key: 40 comes from the backup,
        // while stages 4 and the float come from the main file. The integer literal 1 is accepted
        // as a float.
        File.WriteAllText(Main, "{\"version\": 1, \"ints\": {\"diamonds\": \"lots\", \"stages\": 4}, \"floats\": {\"x\": 1}}");
        var loaded = Open();
        Assert.Equal(40, loaded.readInt("diamonds"));
        Assert.Equal(4, loaded.readInt("stages"));
        Assert.Equal(1f, loaded.readFloat("x"));
        loaded.Flush();
        // The backup still says 3. Had the damaged main file been copied over it, this would read
        // 4.
        Assert.Equal(3, new FilePrefs(Main + ".bak").readInt("stages"));
    }

    [Fact]
    public void A_long_run_of_bad_keys_is_reported_in_a_short_warning()
    {
        // A thousand keys of more than 5000 characters each: listing them, or even one in full,
        // would break the 1000 character limit below. The warning has to give the count and cut
        // the names short.
        var keys = string.Join(", ", Enumerable.Range(0, 1000).Select(i => $"\"{new string('k', 5000)}{i}\": \"x\""));
        File.WriteAllText(Main, "{\"version\": 1, \"ints\": {\"good\": 1, " + keys + "}}");
        var p = Open();
        Assert.Equal(1, p.readInt("good"));
        var w = Assert.Single(warnings);
        Assert.True(w.Length < 1000, $"{w.Length} characters");
        Assert.Contains("1000 unreadable", w, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_from_a_newer_version_is_read_but_never_overwritten()
    {
        // Known sections of a version 2 file are read, but "lists" has no place in this store, so
        // saving would lose it. That is why Flush refuses, stays dirty and leaves the file byte
        // for byte as it was, with no backup and no copy set aside.
        var newer = "{\"version\": 2, \"ints\": {\"n_cumulativeStages\": 12}, \"floats\": {}, \"lists\": {\"x\": [1]}}";
        File.WriteAllText(Main, newer);
        var p = Open();
        Assert.Equal(12, p.readInt("n_cumulativeStages"));
        Assert.Contains(warnings, w => w.Contains("newer version", StringComparison.Ordinal));
        p.writeInt("n_cumulativeStages", 13);
        p.Flush();
        Assert.True(p.IsDirty);
        Assert.Contains("newer version", p.SaveError, StringComparison.Ordinal);
        Assert.Equal(newer, File.ReadAllText(Main));
        Assert.False(File.Exists(Main + ".bak"));
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void A_backup_that_cannot_be_written_never_stops_the_save()
    {
        var p = Open();
        p.writeInt("x", 1);
        p.Flush();
        // A directory on the backup's path makes each of the three following backups fail. The
        // main file must still be saved each time, and the three failures share one warning.
        Directory.CreateDirectory(Main + ".bak");
        for (var i = 2; i <= 4; i++)
        {
            p.writeInt("x", i);
            p.Flush();
            Assert.False(p.IsDirty);
        }
        Assert.Equal(4, Open().readInt("x"));
        Assert.Single(warnings, w => w.Contains("backup", StringComparison.Ordinal));
        Assert.Null(p.SaveError);
    }

    [Fact]
    public void A_failing_write_is_retried_with_a_growing_wait_not_every_frame()
    {
        var prefs = new MemoryPrefs { FailWith = "disk full" };
        var h = new SceneHarness(prefs: prefs);
        prefs.writeInt("x", 1);
        // A retry comes on the frame after its wait has run out, and each wait is twice the last:
        // 1 + 30 + 1 = 32, then 32 + 60 + 1 = 93.
        h.Step(455); // tries at frames 1, 32, 93, 214 and 455: waits of 30, 60, 120 and 240 frames
        Assert.Equal(5, prefs.FailedSaveCount);
        Assert.Equal("disk full", prefs.SaveError);
        h.Step(PrefsStore.MaxRetryFrames * 3);
        // Five tries had failed before, so this allows two to five more. The wait is capped at
        // MaxRetryFrames; if it kept doubling, retries would become ever rarer.
        Assert.InRange(prefs.FailedSaveCount, 7, 10);
        prefs.FailWith = null;
        // One frame more than the longest wait, so a retry falls within it wherever the current
        // wait began.
        h.Step(PrefsStore.MaxRetryFrames + 1);
        Assert.False(prefs.IsDirty);
        Assert.Null(prefs.SaveError);
        // After a success the next failure is tried again soon.
        prefs.FailWith = "disk full";
        prefs.writeInt("x", 2);
        var failed = prefs.FailedSaveCount;
        // The first frame fails at once, the short wait passes, and the last frame fails again,
        // which makes two. Had the wait not been reset by the success, only the first would fit.
        h.Step(1 + PrefsStore.FirstRetryFrames + 1);
        Assert.Equal(failed + 2, prefs.FailedSaveCount);
        // The host's explicit flush does not wait.
        prefs.FailWith = null;
        prefs.Flush();
        Assert.False(prefs.IsDirty);
    }

    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("prefs.json.bak.tmp")]
    [InlineData("prefs.json")]
    [InlineData("prefs.json.bak")]
    public void A_link_planted_in_the_folder_is_never_written_through(string name)
    {
        var p = Open();
        p.writeInt("x", 1);
        p.Flush();
        var victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "system file");
        var link = Path.Combine(dir, name);
        // The main file already exists after the first flush, and a link cannot be created over an
        // existing file.
        if (File.Exists(link)) File.Delete(link);
        File.CreateSymbolicLink(link, victim);
        // Two saves follow, so the main, backup and temporary paths are used both with the link
        // freshly in place and after the first save has dealt with it.
        p.writeInt("x", 2);
        p.Flush();
        p.writeInt("x", 3);
        p.Flush();
        Assert.Equal("system file", File.ReadAllText(victim));
        Assert.Equal(3, Open().readInt("x"));
    }
}
