using ThirdWheel.Engine.UI;
using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game.DevTools;

/// <summary>
/// A stand-in for a player. Before every frame it writes the runtime's input as a person's finger
/// would (press, hold, drag, release at screen positions, origin bottom-left); it never calls into
/// the game's components. To decide, it reads what is on screen (tappable buttons, the start area)
/// and the scene's public state (the player's side offset, the gates and pick-ups ahead, the ad
/// overlay), and it listens to the game manager's level events to count stages.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>Frames a person takes before the next tap.</summary>
    public const int ReactionFrames = 12;

    /// <summary>Game seconds without a level ending after which the run counts as stuck.</summary>
    public const float StallSeconds = 300f;

    private readonly Runtime runtime;
    private readonly TapTargets targets;
    // The bot's own generator, seeded from the run's seed: its choices leave the game's random sequence alone.
    private readonly Rng rng = new();
    private readonly int stageLimit;

    private Vector2 pointer;
    private bool down;
    private bool tapping;
    private bool steering;
    private int cooldown;
    private int sceneLoads = -1;
    private int loadsAtLastEnding = -1;
    private float lastEndingTime;
    private GameManager? watched;

    public AutoplayBot(Runtime runtime, AutoplayStrategy strategy, int stageLimit = 0, int seed = 1)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        Strategy = strategy;
        this.stageLimit = stageLimit;
        rng.Seed(seed);
        targets = new TapTargets(runtime);
    }

    public AutoplayStrategy Strategy { get; }

    public int Frames { get; private set; }

    /// <summary>Level endings seen (wins and fails).</summary>
    public int Stages => Wins + Fails;

    public int Wins { get; private set; }

    public int Fails { get; private set; }

    /// <summary>Offers whose claim made them earned.</summary>
    public int OffersUnlocked { get; private set; }

    /// <summary>Shop visits made from the main menu.</summary>
    public int ShopVisits { get; private set; }

    /// <summary>True when the stage limit was reached (and the screens after the last ending were played through) or the run got stuck.</summary>
    public bool Finished { get; private set; }

    /// <summary>True when no level ended for <see cref="StallSeconds"/> of game time.</summary>
    public bool Stalled { get; private set; }

    /// <summary>Raised at each level ending with its outcome (true for a win).</summary>
    public event Action<bool>? StageEnded;

    /// <summary>Writes this frame's pointer into the runtime's input. Call before stepping.</summary>
    /// <summary>Bytes the bot's own decisions have allocated: the stand-in player's, which the allocation benches leave out of the game's frame.</summary>
    public long DecisionBytes { get; private set; }

    public void BeforeFrame()
    {
        Frames++;
        var input = runtime.Input;
        input.BeginFrame();
        input.HasFocus = true;
        runtime.MakeCurrent();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Decide();
        DecisionBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        input.SetPointer(down, pointer);
    }

    /// <summary>Observes the frame just stepped: new scenes, level events, the stage limit, stalls.</summary>
    public void AfterFrame()
    {
        if (runtime.SceneLoadCount != sceneLoads)
        {
            sceneLoads = runtime.SceneLoadCount;
            OnSceneLoaded();
        }
        var gm = GameManager.instance;
        if (!ReferenceEquals(gm, watched) && gm.IsAlive())
        {
            watched = gm;
            gm.LevelSuccessEvent += OnSuccess;
            gm.LevelFailedEvent += OnFailed;
        }
        if (stageLimit > 0 && Stages >= stageLimit && sceneLoads > loadsAtLastEnding) Finished = true;
        if (runtime.Clock.Time - lastEndingTime > StallSeconds && !Finished)
        {
            Stalled = true;
            Finished = true;
            runtime.Log.Error($"Autoplay stuck: no level ended for {StallSeconds:0} s (scene {runtime.ActiveSceneIndex}, {Stages} stages so far; {Describe()}).");
        }
    }

    /// <summary>The run so far as the summary line reports it.</summary>
    public AutoplaySummary Summary()
    {
        var layer = KVAdvertisementManager.Instance;
        return new AutoplaySummary
        {
            frames = Frames,
            stages = Stages,
            wins = Wins,
            fails = Fails,
            diamonds = runtime.Prefs.readInt(LevelEndCanvasController.currentDiamondsKey, 0),
            offersUnlocked = OffersUnlocked,
            interstitials = layer.InterstitialsShown,
            rewarded = layer.RewardedShown,
            warnings = runtime.Log.WarningCount,
            errors = runtime.Log.ErrorCount,
        };
    }

    /// <summary>What the bot sees now: the overlay, whether a level is played, the buttons it could tap.</summary>
    public string Describe()
    {
        var names = new List<string>();
        foreach (var b in targets.Collect()) names.Add(b.Name);
        var gm = GameManager.instance;
        return $"overlay {KVAdvertisementManager.Instance.Overlay}, level active {gm.IsAlive() && gm!.isLevelActive}, start area {(StartPoint() is null ? "hidden" : "shown")}, buttons [{string.Join(", ", names)}]";
    }

    private void OnSuccess() => Ended(true);

    private void OnFailed() => Ended(false);

    private void Ended(bool won)
    {
        if (won) Wins++; else Fails++;
        loadsAtLastEnding = runtime.SceneLoadCount;
        lastEndingTime = runtime.Clock.Time;
        var level = CoupleController.instance?.RelationshipLevel ?? -1f;
        // A bot that never steered has not looked at the gates yet.
        if (!pickupsCached) CachePickups();
        int good = 0, bad = 0, rows = 0;
        foreach (var g in gates)
        {
            if (!g.IsAlive()) continue;
            rows++;
            if (!g.AlreadyTriggered) continue;
            if (g.influence == GateController.Influence.Good) good++; else bad++;
        }
        runtime.Log.Info($"Autoplay: stage {Stages} {(won ? "won" : "failed")} in scene {runtime.ActiveSceneIndex} at relationship {level:0} (gates passed: {bad} bad, {good} good of {rows}).");
        StageEnded?.Invoke(won);
    }

    // ---- deciding --------------------------------------------------------------------------

    private void Decide()
    {
        if (tapping)
        {
            // A tap is one frame down and the next frame up at the same place.
            tapping = false;
            down = false;
            cooldown = ReactionFrames;
            return;
        }
        var layer = KVAdvertisementManager.Instance;
        if (layer.Overlay != KVAdOverlayKind.None)
        {
            if (LetGo()) return;
            if (cooldown > 0) { cooldown--; return; }
            HandleOverlay(layer);
            return;
        }
        var gm = GameManager.instance;
        if (gm.IsAlive() && gm!.isLevelActive)
        {
            // Playing: the finger is on the screen (again, after an overlay made it let go).
            if (Strategy == AutoplayStrategy.Straight) { LetGo(); return; }
            if (!steering && cooldown > 0) { cooldown--; return; }
            steering = true;
            Steer();
            return;
        }
        if (LetGo()) return;
        if (cooldown > 0) { cooldown--; return; }
        HandleScreens();
    }

    // Lifts a finger that is still down; true when it did so this frame.
    private bool LetGo()
    {
        if (!down) return false;
        down = false;
        steering = false;
        cooldown = ReactionFrames;
        return true;
    }

    private void Tap(Vector2 at)
    {
        pointer = at;
        down = true;
        tapping = true;
    }

    private void Tap(Button button)
    {
        if (targets.IsTappable(button, out var c)) Tap(c);
    }

    private bool Chance(double p) => rng.Value < p;
}
