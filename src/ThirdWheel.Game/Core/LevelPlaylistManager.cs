using System.Globalization;
using ThirdWheel.Engine.Services;

namespace ThirdWheel.Game.Core;

/// <summary>
/// Chooses which level scene is played next and keeps the player's progress across app starts:
/// a static playlist played once, then a recurring playlist repeated for good, each replaceable
/// by a remote level order; and the cumulative stage count, the game's level number.
/// </summary>
public sealed class LevelPlaylistManager : MonoSingleton<LevelPlaylistManager>
{
    public static readonly string attributionToken10 = Token(10);
    public static readonly string attributionToken20 = Token(20);
    public static readonly string attributionToken30 = Token(30);
    public static readonly string attributionToken40 = Token(40);
    public static readonly string attributionToken50 = Token(50);
    public static readonly int firstLevelIndex = 2;
    public static readonly string staticLevelOrderRemoteKey = "staticLevelOrderV16";
    public static readonly string recurringLevelOrderRemoteKey = "recurringLevelOrderV16";
    public static readonly string lastStageIndexKey = "n_lastStageIndex";
    public static readonly string useRecurringPlaylistKey = "n_useRecurringPlaylist";
    public static readonly string cumulativeStagePlayedKey = "n_cumulativeStages";

    private readonly char[] delimiter = [','];

    public bool useRecurring;
    public int currentLevelIndex;
    public List<int> staticPlaylist = [];
    public List<int> recurringPlaylist = [];

    /// <summary>Stages won since install (0 at first): the level number of every report.</summary>
    public static int GetTotalStagePlayedCount() => Tally.Read(cumulativeStagePlayedKey);

    /// <summary>Advances the stored progress after a won stage; nothing without a registered instance.</summary>
    public static void UpdateSave() => instance?.UpdateSaveInternal();

    protected override void onSpawn()
    {
        base.onSpawn();
        if (!Prefs.hasKey(cumulativeStagePlayedKey)) Prefs.writeInt(cumulativeStagePlayedKey, 0);
        staticPlaylist = [];
        currentLevelIndex = Prefs.readInt(lastStageIndexKey, 0);
        var sceneCount = Runtime.SceneCount;
        for (var i = firstLevelIndex; i < sceneCount; i++) staticPlaylist.Add(i - firstLevelIndex);
        recurringPlaylist = [.. staticPlaylist];
        useRecurring = Prefs.readInt(useRecurringPlaylistKey, 0) == 1;
        ParseLevelOrder(staticLevelOrderRemoteKey, staticPlaylist);
        ParseLevelOrder(recurringLevelOrderRemoteKey, recurringPlaylist);
    }

    /// <summary>Milestone attribution event, then the stage at the current position of the active playlist.</summary>
    public void LoadNextStage()
    {
        var n = GetTotalStagePlayedCount();
        var token = n switch
        {
            10 => attributionToken10,
            20 => attributionToken20,
            30 => attributionToken30,
            40 => attributionToken40,
            50 => attributionToken50,
            _ => null,
        };
        if (token != null) Runtime.System<AttributionSdk>().TrackEvent(token);
        LoadStage(currentLevelIndex, GetActivePlaylist());
    }

    /// <summary>Loads the current stage again.</summary>
    public void RestartStage() => LoadStage(currentLevelIndex, GetActivePlaylist());

    /// <summary>
    /// After the progress has been cleared: back to the first position of the static playlist
    /// (which a remote order may have rearranged) and that stage loaded, so no level is played
    /// twice or skipped.
    /// </summary>
    public void StartOver()
    {
        useRecurring = false;
        currentLevelIndex = 0;
        LoadStage(0, staticPlaylist);
    }

    /// <summary>Loads the stage stored as the last one played.</summary>
    public void LoadLastStagePlayed() => LoadStage(Prefs.readInt(lastStageIndexKey, 0), GetActivePlaylist());

    private void ParseLevelOrder(string levelOrderKey, List<int> playlist)
    {
        var text = RemoteConfig.GetInstance().Get(levelOrderKey, "");
        if (string.IsNullOrEmpty(text)) return;
        // One entry follows the same rule as many: "3" plays level 3 only, "999" is refused with the warning.
        var pieces = text.Split(delimiter, StringSplitOptions.RemoveEmptyEntries);
        var levelCount = Runtime.SceneCount - firstLevelIndex;
        var candidates = new List<int>();
        foreach (var piece in pieces)
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 1 && v <= levelCount)
                candidates.Add(v - 1);
        }
        if (candidates.Count > 0)
        {
            playlist.Clear();
            playlist.AddRange(candidates);
        }
        else
        {
            DebugLogs.Warning("Could not parse level order with key: " + levelOrderKey);
        }
    }

    /// <summary>
    /// Moves past the current stage without counting it (its scene could not be built) to the next
    /// one that can be, stores that position and loads it.
    /// </summary>
    public void SkipStage()
    {
        for (var tries = staticPlaylist.Count + recurringPlaylist.Count; tries > 0; tries--)
        {
            AdvancePosition();
            var playlist = GetActivePlaylist();
            if (playlist.Count > 0 && !BrokenLevels.Contains(Runtime, playlist[currentLevelIndex] + firstLevelIndex))
            {
                LoadStage(currentLevelIndex, playlist);
                return;
            }
        }
        DebugLogs.Error("No level of the playlist can be built; the game cannot go on.");
    }

    private void LoadStage(int relativeIndex, List<int> playlist)
    {
        if (playlist.Count == 0)
        {
            DebugLogs.Error("The level playlist is empty: the build holds no level scene.");
            return;
        }
        if (relativeIndex < 0 || relativeIndex >= playlist.Count)
        {
            // A remote order can make the active playlist shorter than the stored position:
            // start that playlist again from its beginning, and remember that.
            DebugLogs.Warning($"Stored stage position {relativeIndex} is outside the active playlist of {playlist.Count}; starting it again at 0.");
            relativeIndex = 0;
            currentLevelIndex = 0;
            Prefs.writeInt(lastStageIndexKey, 0);
        }
        var buildIndex = playlist[relativeIndex] + firstLevelIndex;
        if (BrokenLevels.Contains(Runtime, buildIndex))
        {
            currentLevelIndex = relativeIndex;
            SkipStage();
            return;
        }
        DebugLogs.Info($"Loading stage {relativeIndex} of the {(useRecurring ? "recurring" : "static")} playlist: scene {buildIndex}.");
        Runtime.LoadScene(buildIndex);
    }

    private void UpdateSaveInternal()
    {
        Prefs.writeInt(cumulativeStagePlayedKey, Tally.Add(GetTotalStagePlayedCount(), 1));
        AdvancePosition();
    }

    /// <summary>The next position of the active playlist; past its end, the start of the recurring one for good. Stored.</summary>
    private void AdvancePosition()
    {
        var playlist = GetActivePlaylist();
        currentLevelIndex++;
        if (currentLevelIndex >= playlist.Count)
        {
            Prefs.writeInt(useRecurringPlaylistKey, 1);
            currentLevelIndex = 0;
            useRecurring = true;
        }
        Prefs.writeInt(lastStageIndexKey, currentLevelIndex);
    }

    private List<int> GetActivePlaylist() => useRecurring ? recurringPlaylist : staticPlaylist;

    private static string Token(int milestone) =>
        PublisherConfig.Current.AttributionTokens.TryGetValue(milestone, out var t) ? t : "";
}
