/*
 * Checks how RemoteConfig reads JSON settings, converts them to the type asked for, and falls back
 * to the caller's default when a value is missing, of the wrong type or out of range. Most tests
 * write a file into a temporary folder, load it, and compare both the value returned and the
 * warnings collected from the runtime's log. The later tests layer a local file over the served
 * one, first through Read and then through the real game start-up. The warning count is part of
 * the contract throughout: a rejected value is reported once, however often it is read.
 */
using ThirdWheel.Engine;
namespace ThirdWheel.Game.Tests.Publisher;

public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the GUID gives each case its
    /// own folder and no case sees another's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tw-remote-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime runtime = new();
    private readonly List<string> warnings = [];

    public RemoteConfigTests()
    {
        Directory.CreateDirectory(dir);
        // Load is not handed this runtime, yet its warnings are expected in this sink, so the sink
        // is attached before a test loads anything. Other log levels are ignored and do not
        // disturb the counts.
        runtime.Log.AddSink((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); });
    }

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The fixed file name matters: several tests look for it in the warning text.
    /// </summary>
    private RemoteConfig LoadJson(string json)
    {
        var file = Path.Combine(dir, "remote-config.json");
        File.WriteAllText(file, json);
        return RemoteConfig.Load(file);
    }

    [Fact]
    public void Typed_values_are_read_and_missing_keys_give_the_default()
    {
        var rc = LoadJson("""{ "forcedInterstitial": true, "forcedInterstitialFrequency": 12.5, "firstInterstitialLevel": 3, "staticLevelOrderV16": "3,1,2", "asText": "7", "flagText": "false", "nothing": null }""");
        Assert.True(rc.GetBool("forcedInterstitial", false));
        Assert.Equal(12.5f, rc.GetFloat("forcedInterstitialFrequency", 45f));
        Assert.Equal(3, rc.GetInt("firstInterstitialLevel", 1));
        // A whole JSON number is also readable as a float, so the same key serves both getters.
        Assert.Equal(3f, rc.GetFloat("firstInterstitialLevel", 0f));
        Assert.Equal("3,1,2", rc.Get("staticLevelOrderV16", ""));
        Assert.Equal(7, rc.GetInt("asText", 0));
        // The fallback is true, so a false result can only come from parsing the text "false".
        Assert.False(rc.GetBool("flagText", true));
        Assert.Equal(45f, rc.GetFloat("missing", 45f));
        // An explicit null counts as a missing value: the fallback comes back and, as the last
        // check shows, nothing is logged.
        Assert.Equal("", rc.Get("nothing", ""));
        // Load also installs the store it returns as the shared instance, which is how code that
        // is not handed the store reaches it.
        Assert.Same(rc, RemoteConfig.GetInstance());
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("""{ "k": "yes" }""", "bool")]
    [InlineData("""{ "k": 2.5 }""", "int")]
    [InlineData("""{ "k": [1, 2] }""", "float")]
    [InlineData("""{ "k": { "a": 1 } }""", "string")]
    public void A_wrong_typed_value_gives_the_default_and_one_warning_naming_file_and_key(string json, string getter)
    {
        var rc = LoadJson(json);
        // Three reads of the same bad key must still leave one warning, so the store has to
        // remember what it has reported.
        for (var i = 0; i < 3; i++)
        {
            switch (getter)
            {
                case "bool": Assert.True(rc.GetBool("k", true)); break;
                // 2.5 is not cut down to 2: a fractional number counts as the wrong type for an
                // int, and the fallback 9 is returned.
                case "int": Assert.Equal(9, rc.GetInt("k", 9)); break;
                case "float": Assert.Equal(1.5f, rc.GetFloat("k", 1.5f)); break;
                default: Assert.Equal("d", rc.Get("k", "d")); break;
            }
        }
        var warning = Assert.Single(warnings);
        Assert.Contains("remote-config.json", warning, StringComparison.Ordinal);
        Assert.Contains("\"k\"", warning, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_file_that_does_not_parse_gives_every_default_and_a_warning(string content)
    {
        // "[1, 2, 3]" is valid JSON, but its root is not an object with keys, so it is treated
        // like the broken text: an empty store and one warning.
        var rc = LoadJson(content);
        Assert.Equal(0, rc.Count);
        Assert.Equal(45f, rc.GetFloat("forcedInterstitialFrequency", 45f));
        var warning = Assert.Single(warnings);
        Assert.Contains("remote-config.json", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void No_file_gives_an_empty_store_without_a_warning()
    {
        // A null path means that no file is expected, so it stays silent, unlike a path whose file
        // turns out to be missing or broken.
        var rc = RemoteConfig.Load(null);
        Assert.False(rc.GetBool("forcedInterstitial", false));
        Assert.Empty(warnings);
    }

    // key, raw JSON value, fallback passed by the reader, value read (the fallback means one warning unless the value is in range).
    public static TheoryData<string, string, float, float> RangedValues => new()
    {
        { "playerSpeed", "0", 5f, 5f },
        { "playerSpeed", "-5", 5f, 5f },
        { "playerSpeed", "1e-30", 5f, 5f },
        { "playerSpeed", "1e30", 5f, 5f },
        { "playerSpeed", "1e39", 5f, 5f },
        { "playerSpeed", "\"1e39\"", 5f, 5f },
        { "playerSpeed", "8", 5f, 8f },
        { "playerSpeed", "\"8\"", 5f, 8f },
        { "forcedInterstitialFrequency", "0", 45f, 45f },
        { "forcedInterstitialFrequency", "-1", 45f, 45f },
        { "forcedInterstitialFrequency", "60", 45f, 60f },
        { "interstitialFrequency", "0", 30f, 0f },
        { "interstitialFrequency", "-30", 0f, 0f },
        { "interstitialFrequency", "1e9", 0f, 0f },
        { "offerIncrementPerLevel", "0", 0.25f, 0.25f },
        { "offerIncrementPerLevel", "0.5", 0.25f, 0.5f },
        { "loseItButtonDelay", "-2", 3f, 3f },
        { "loseItButtonDelay", "1e6", 3f, 3f },
        { "unrangedKey", "1e30", 1f, 1e30f },
        { "unrangedKey", "1e39", 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(RangedValues))]
    public void A_number_outside_its_keys_range_or_past_the_float_range_falls_back_with_one_warning(string key, string json, float fallback, float expected)
    {
        // The raw JSON goes in unquoted, so a row chooses between a number (8) and a text holding
        // a number ("8"); both follow the same range rules.
        var rc = LoadJson($"{{ \"{key}\": {json} }}");
        Assert.Equal(expected, rc.GetFloat(key, fallback));
        // The second read must return the same value without adding a second warning.
        Assert.Equal(expected, rc.GetFloat(key, fallback));
        // This test for a rejected value works only because no accepted row has a fallback equal
        // to its value. A new row such as value 5 with fallback 5 would wrongly demand a warning.
        // Zero shows that ranges belong to keys: interstitialFrequency accepts it, playerSpeed
        // does not. A key without a range is still limited by what a float can hold, so 1e30
        // passes and 1e39 does not.
        if (expected.Equals(fallback))
            Assert.Contains($"\"{key}\"", Assert.Single(warnings), StringComparison.Ordinal);
        else
            Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("0", 1)]
    [InlineData("-4", 1)]
    [InlineData("10001", 1)]
    [InlineData("3", 3)]
    public void A_whole_number_outside_its_keys_range_falls_back(string json, int expected)
    {
        var rc = LoadJson($"{{ \"firstInterstitialLevel\": {json} }}");
        Assert.Equal(expected, rc.GetInt("firstInterstitialLevel", 1));
        // The fallback is 1, so an expected 1 marks the three rejected rows, which warn once each;
        // the accepted 3 must stay silent.
        Assert.Equal(expected == 1 ? 1 : 0, warnings.Count);
    }

    [Fact]
    public void A_warning_quotes_only_a_short_prefix_of_a_huge_value()
    {
        var rc = LoadJson("{ \"playerSpeed\": \"" + new string('9', 10_000_000) + "\" }");
        Assert.Equal(5f, rc.GetFloat("playerSpeed", 5f));
        var warning = Assert.Single(warnings);
        Assert.True(warning.Length < 300, $"{warning.Length} characters");
        // The count covers the raw JSON text: 10,000,000 digits plus the two quotes make
        // 10,000,002. The warning gives the full length while quoting only a little of the value.
        Assert.Contains("10000002 characters", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void The_local_file_overrides_the_served_values_key_by_key()
    {
        var served = Path.Combine(dir, "served.json");
        File.WriteAllText(served, """{ "interstitialFrequency": 60, "firstInterstitialLevel": 3, "relationshipBarShake": "often" }""");
        var local = Path.Combine(dir, "local.json");
        File.WriteAllText(local, """{ "interstitialFrequency": 10, "playerSpeed": 7 }""");
        // The second file wins where both have a key: 10 replaces 60, while firstInterstitialLevel
        // keeps the served 3 and playerSpeed exists only locally.
        var rc = RemoteConfig.Read(served, local);
        Assert.Equal(10f, rc.GetFloat("interstitialFrequency", 0f));
        Assert.Equal(3, rc.GetInt("firstInterstitialLevel", 1));
        Assert.Equal(7f, rc.GetFloat("playerSpeed", 5f));
        // Source names the local file even though some values came from the served one, so it does
        // not tell where a particular key was read.
        Assert.Equal(local, rc.Source);
        // A bad value is reported against the file it came from.
        Assert.False(rc.GetBool("relationshipBarShake", false));
        Assert.Contains("served.json", Assert.Single(warnings), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ not json", true)]
    [InlineData(null, false)]
    public void A_local_file_that_is_broken_or_missing_leaves_the_served_values(string? localContent, bool exists)
    {
        var served = Path.Combine(dir, "served.json");
        File.WriteAllText(served, """{ "firstInterstitialLevel": 3 }""");
        var local = Path.Combine(dir, "local.json");
        // In the missing case the path is still passed to Read, and a named file that is absent
        // warns just as a broken one does.
        if (exists) File.WriteAllText(local, localContent!);
        var rc = RemoteConfig.Read(served, local);
        Assert.Equal(3, rc.GetInt("firstInterstitialLevel", 1));
        Assert.Contains("local.json", Assert.Single(warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_served_values_space_interstitials_a_minute_apart_from_the_third_level()
    {
        // Reads the settings that ship in the content folder, so editing that file can fail this
        // test. The fallbacks 1, 0 and true would each fail their check, which means all three
        // keys have to be present.
        var rc = RemoteConfig.Read(Path.Combine(ContentPaths.Default, GameBootstrap.ServedRemoteConfigFileName), null);
        Assert.Equal(3, rc.GetInt(AdsManager.firstInterstitialLevelRemoteKey, 1));
        Assert.True(rc.GetFloat(AdsManager.interstitialFrequencyRemoteKey, 0f) >= 60f);
        Assert.False(rc.GetBool(GameManager.forcedInterstitialRemoteKey, true));
        Assert.Empty(warnings);
    }

    [Fact]
    public void The_game_starts_with_the_served_values_under_the_data_folder_file()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // The file must be in place before Create runs, because the store is examined right after
        // it without stepping the game.
        File.WriteAllText(Path.Combine(data, GameBootstrap.RemoteConfigFileName), """{ "interstitialFrequency": 90 }""");
        var game = GameBootstrap.Create(new GameOptions { DataDirectory = data });
        var rc = GameServices.Of(game).RemoteConfig;
        Assert.Equal(90f, rc.GetFloat(AdsManager.interstitialFrequencyRemoteKey, 0f));
        // The data folder's file does not contain this key, so the 3 shows that the served values
        // lie underneath and are not replaced as a whole.
        Assert.Equal(3, rc.GetInt(AdsManager.firstInterstitialLevelRemoteKey, 1));
    }
}
