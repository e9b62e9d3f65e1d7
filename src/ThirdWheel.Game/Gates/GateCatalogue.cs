/*
 * Reads the two gate JSON files into action objects and refuses to produce a catalogue unless
 * every entry passes its checks. Load reads the texts and hands them to Parse, which walks the
 * entries of each file, lets Fill read the fields common to both kinds and then reads the extra
 * fields of rewarded actions. The first problem found ends loading with a GateContentException
 * naming the file and, where one is involved, the entry. Once built, the catalogue is only read:
 * CreateBundles gives each scene its own lists to deal from, while the action objects in them are
 * shared.
 */
using System.Text.Json;

namespace ThirdWheel.Game.Gates;

/// <summary>
/// The gate action catalogue: every ordinary gate action (dealt by category) and the rewarded
/// actions in their fixed order, read from content/gates and validated at start-up. The same
/// catalogue serves every level scene.
/// </summary>
public sealed class GateCatalogue
{
    public const string ActionsFile = "gate-actions.json";

    public const string RewardedFile = "rewarded-actions.json";

    /// <summary>The catalogue's folder in the content directory.</summary>
    public const string FolderName = "gates";

    /// <summary>
    /// The field names an ordinary entry may contain. Fill rejects any other name, so a new field
    /// must be added here as well as read there.
    /// </summary>
    private static readonly string[] ActionFields = ["key", "GateText", "gateActionType", "type", "genderType", "boyAction", "otherGirlAction", "playerActionType"];

    private static readonly string[] RewardedFields = [.. ActionFields, "stateKey", "progressKey", "previewSprite", "buttonPreviewSprite", "buttonLockedSprite"];

    /// <summary>
    /// Private, so a catalogue can only come from Parse and has passed its checks.
    /// </summary>
    private GateCatalogue(List<GateActionSO> actions, List<RewardedActionSO> rewarded)
    {
        Actions = actions;
        RewardedActions = rewarded;
    }

    /// <summary>Ordinary gate actions in file order.</summary>
    public IReadOnlyList<GateActionSO> Actions { get; }

    /// <summary>All rewarded actions of the game, in their fixed order.</summary>
    public IReadOnlyList<RewardedActionSO> RewardedActions { get; }

    /// <summary>The current runtime's catalogue (loaded from its content folder on first use).</summary>
    public static GateCatalogue Shared => GameServices.Current.Gates;

    /// <summary>content/gates in the current runtime's content folder.</summary>
    public static string DefaultDirectory() => Path.Combine(ContentPaths.Directory, FolderName);

    /// <summary>The ordinary or rewarded action with catalogue key <paramref name="key"/>, or null.</summary>
    public GateActionSO? Find(string key)
    {
        // Keys are unique across both lists, so at most one entry matches and the search order
        // does not affect the result. The comparison is case-sensitive.
        foreach (var a in Actions)
            if (a.key == key) return a;
        foreach (var r in RewardedActions)
            if (r.key == key) return r;
        return null;
    }

    /// <summary>Fresh bundles for one scene, one per category in category order.</summary>
    public GateManager.GateActionBundle[] CreateBundles()
    {
        // Dealing removes actions from a bundle's list, so each call builds new lists and leaves
        // Actions whole for the next scene. Init is not called here; the caller must run it before
        // dealing, or a bundle has nothing to repeat from once it runs out.
        var values = Enum.GetValues<GateController.ActionType>();
        var bundles = new GateManager.GateActionBundle[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            var b = new GateManager.GateActionBundle { actionType = values[i] };
            foreach (var a in Actions)
                if (a.gateActionType == values[i]) b.actions.Add(a);
            bundles[i] = b;
        }
        return bundles;
    }

    /// <summary>Reads both catalogue files from <paramref name="directory"/>.</summary>
    public static GateCatalogue Load(string directory)
    {
        var actionsPath = Path.Combine(directory, ActionsFile);
        var rewardedPath = Path.Combine(directory, RewardedFile);
        return Parse(ReadFile(actionsPath), actionsPath, ReadFile(rewardedPath), rewardedPath);
    }

    private static string ReadFile(string path)
    {
        // Missing files and denied access become content errors that name the path, with the
        // original exception kept inside.
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GateContentException($"{path}: cannot be read ({e.Message})", e);
        }
    }

    /// <summary>Parses and validates catalogue texts; <paramref name="actionsName"/> and <paramref name="rewardedName"/> name them in messages.</summary>
    public static GateCatalogue Parse(string actionsJson, string actionsName, string rewardedJson, string rewardedName)
    {
        // Shared by both files, which makes a key unique across the whole catalogue. The value is
        // the file that used the key first, for the duplicate message.
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        var actions = new List<GateActionSO>();
        foreach (var (entry, label) in Entries(actionsJson, actionsName, "actions"))
        {
            var a = new GateActionSO();
            Fill(a, entry, actionsName, label, ActionFields, keys);
            actions.Add(a);
        }
        // An empty category would give a bundle with nothing to deal, and PopRandomAction would
        // then fail in the middle of a scene.
        foreach (var category in Enum.GetValues<GateController.ActionType>())
            if (!actions.Exists(a => a.gateActionType == category))
                throw new GateContentException($"{actionsName}: no gate action of category {category}; every category needs at least one.");

        // Maps each Prefs key to the entry that owns it. Two entries sharing one would overwrite
        // each other's saved values.
        var prefsKeys = new Dictionary<string, string>(StringComparer.Ordinal);
        var rewarded = new List<RewardedActionSO>();
        foreach (var (entry, label) in Entries(rewardedJson, rewardedName, "rewardedActions"))
        {
            var r = new RewardedActionSO();
            Fill(r, entry, rewardedName, label, RewardedFields, keys);
            // Built after Fill, which has already made sure that the key is present.
            var where = $"{rewardedName}: entry {Describe(label, r.key)}";
            r.stateKey = Text(entry, "stateKey", where);
            r.progressKey = Text(entry, "progressKey", where);
            foreach (var pk in new[] { r.stateKey, r.progressKey })
            {
                // The forced gate's key is tested first and never added, so a failed lookup in the
                // message means the clash is with it. An entry that uses one name for both its
                // state and its progress is also caught: the second TryAdd fails and the message
                // names the entry itself.
                if (pk == GateManager.forcedGateKey || !prefsKeys.TryAdd(pk, r.key))
                    throw new GateContentException($"{where}: Prefs key '{pk}' is already used by {(prefsKeys.TryGetValue(pk, out var other) ? "entry '" + other + "'" : "the forced gate")}.");
            }
            r.previewSprite = Picture(entry, "previewSprite", where);
            r.buttonPreviewSprite = Picture(entry, "buttonPreviewSprite", where);
            r.buttonLockedSprite = Picture(entry, "buttonLockedSprite", where);
            rewarded.Add(r);
        }
        if (rewarded.Count == 0) throw new GateContentException($"{rewardedName}: no rewarded actions.");
        return new GateCatalogue(actions, rewarded);
    }

    /// <summary>
    /// Returns a finished list and not a lazy sequence, so a malformed file throws before the
    /// caller handles its first entry.
    /// </summary>
    private static IEnumerable<(JsonElement Entry, string Label)> Entries(string json, string fileName, string listName)
    {
        JsonDocument doc;
        // Comments and trailing commas are accepted, which plain JSON forbids.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new GateContentException($"{fileName}: not valid JSON ({e.Message})", e); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(listName, out var list) || list.ValueKind != JsonValueKind.Array)
                throw new GateContentException($"{fileName}: expected an object with a list \"{listName}\".");
            var result = new List<(JsonElement, string)>();
            var i = 0;
            foreach (var e in list.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object) throw new GateContentException($"{fileName}: entry #{i + 1} is not an object.");
                // An element is only valid while its document is open, and the document is
                // disposed on return; the clone outlives it. Labels count from 1, so the first
                // entry is "#1".
                result.Add((e.Clone(), "#" + (i + 1)));
                i++;
            }
            return result;
        }
    }

    /// <summary>
    /// Gives "#3 'someKey'", or just "#3" when the entry has no usable key.
    /// </summary>
    private static string Describe(string label, string key) => key.Length > 0 ? $"{label} '{key}'" : label;

    /// <summary>
    /// Fills the fields shared by ordinary and rewarded actions and registers the key in keys. It
    /// throws on the first problem, leaving the object half filled, so the caller adds it to a list
    /// only after this returns.
    /// </summary>
    private static void Fill(GateActionSO a, JsonElement entry, string file, string label, string[] allowed, Dictionary<string, string> keys)
    {
        // Read leniently so that the messages below can already name the entry. A key that is
        // missing, blank or not a string becomes empty and is reported once the field names have
        // been checked.
        a.key = entry.TryGetProperty("key", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString()!.Trim() : "";
        var where = $"{file}: entry {Describe(label, a.key)}";
        // Comes before the missing-key check, so a misspelt "key" is reported as an unknown field,
        // which points straight at the typo.
        foreach (var p in entry.EnumerateObject())
            if (Array.IndexOf(allowed, p.Name) < 0) throw new GateContentException($"{where}: unknown field '{p.Name}'.");
        if (a.key.Length == 0) throw new GateContentException($"{where}: missing field 'key'.");
        if (!keys.TryAdd(a.key, file)) throw new GateContentException($"{where}: duplicate key '{a.key}' (first used in {keys[a.key]}).");
        a.GateText = Text(entry, "GateText", where);
        a.gateActionType = EnumField<GateController.ActionType>(entry, "gateActionType", where);
        a.type = EnumField<GateController.Influence>(entry, "type", where);
        // The category tells a level author what a gate does: Positive helps the couple, the rest hurt it.
        if ((a.gateActionType == GateController.ActionType.Positive) != (a.type == GateController.Influence.Good))
            throw new GateContentException($"{where}: a {a.gateActionType} action must be {(a.gateActionType == GateController.ActionType.Positive ? "Good" : "Bad")} (Positive actions help the couple, every other category hurts it).");
        a.genderType = EnumField<GateController.GenderType>(entry, "genderType", where);
        a.boyAction = EnumField<BoyBehaviourController.ActionType>(entry, "boyAction", where);
        a.otherGirlAction = EnumField<OtherGirlBehaviourController.ActionType>(entry, "otherGirlAction", where);
        a.playerActionType = EnumField<PlayerController.ActionType>(entry, "playerActionType", where);
    }

    /// <summary>
    /// Returns the text as written: blank values are refused, but surrounding spaces are kept.
    /// </summary>
    private static string Text(JsonElement entry, string field, string where)
    {
        if (!entry.TryGetProperty(field, out var v)) throw new GateContentException($"{where}: missing field '{field}'.");
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
            throw new GateContentException($"{where}: field '{field}' must be a non-empty text.");
        return v.GetString()!;
    }

    private static T EnumField<T>(JsonElement entry, string field, string where) where T : struct, Enum
    {
        var name = Text(entry, field, where);
        // TryParse also accepts numbers, so "1" would pass as the member with that value; checking
        // the first character makes authors write names. Reading name[0] cannot fail because Text
        // never returns an empty string. Case must match exactly.
        if (Enum.TryParse<T>(name, ignoreCase: false, out var value) && Enum.IsDefined(value) && !char.IsDigit(name[0]) && name[0] != '-')
            return value;
        throw new GateContentException($"{where}: unknown {field} '{name}' (one of: {string.Join(", ", Enum.GetNames<T>())}).");
    }

    private static GatePicture Picture(JsonElement entry, string field, string where)
    {
        // Resolved while loading, so a wrong picture name stops start-up instead of surfacing when
        // the picture is first needed.
        var name = Text(entry, field, where);
        return GatePictures.Get(name) ?? throw new GateContentException($"{where}: unknown picture '{name}' in field '{field}'.");
    }
}
