namespace ThirdWheel.Engine.Services;

/// <summary>
/// The social-network SDK stand-in (app events). Initialisation completes on a later frame, on the
/// game loop, like the real SDK's callback; tests can make it fail. Every call is recorded.
/// </summary>
public sealed class SocialSdk : FrameSystem
{
    /// <summary>The service name in recorded events.</summary>
    public const string ServiceName = "social";

    private readonly List<Action> pendingCallbacks = [];
    private int framesUntilInit = -1;

    public override FramePhase Phase => FramePhase.Services;

    /// <summary>Whether initialisation has completed successfully.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Test switch: the next initialisation completes without the SDK becoming initialised.</summary>
    public bool FailInitialization { get; set; }

    /// <summary>Frames between <see cref="Init"/> and its callback (at least 1).</summary>
    public int InitDelayFrames { get; set; } = 1;

    /// <summary>The advertiser-tracking flag.</summary>
    public bool AdvertiserTrackingEnabled { get; private set; }

    /// <summary>How many times initialisation was requested.</summary>
    public int InitCount { get; private set; }

    /// <summary>How many app activations were reported.</summary>
    public int ActivationCount { get; private set; }

    /// <summary>Starts initialisation; <paramref name="onInitComplete"/> runs on a later frame whether it worked or not.</summary>
    public void Init(Action? onInitComplete)
    {
        InitCount++;
        Runtime.RecordService(new ServiceEvent(ServiceName, "init", null, ServiceEvent.None));
        if (onInitComplete != null) pendingCallbacks.Add(onInitComplete);
        if (framesUntilInit < 0) framesUntilInit = Math.Max(1, InitDelayFrames);
    }

    /// <summary>Sets the advertiser-tracking flag.</summary>
    public void SetAdvertiserTrackingEnabled(bool enabled)
    {
        AdvertiserTrackingEnabled = enabled;
        Runtime.RecordService(new ServiceEvent(ServiceName, "set_advertiser_tracking", null, [new("enabled", enabled)]));
    }

    /// <summary>Reports that the app came to the foreground.</summary>
    public void ActivateApp()
    {
        ActivationCount++;
        Runtime.RecordService(new ServiceEvent(ServiceName, "activate_app", null, [new("initialized", IsInitialized)]));
    }

    /// <summary>Logs an app event with an optional summed value and a parameter map (kept in its order).</summary>
    public void LogAppEvent(string name, float? valueToSum = null, IEnumerable<KeyValuePair<string, object?>>? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        var list = new List<KeyValuePair<string, object?>>();
        if (parameters != null) list.AddRange(parameters);
        if (valueToSum is { } v) list.Add(new("_valueToSum", v));
        Runtime.RecordService(new ServiceEvent(ServiceName, "log_app_event", name, list));
    }

    public override void Run()
    {
        if (framesUntilInit < 0 || --framesUntilInit > 0) return;
        framesUntilInit = -1;
        var ok = !FailInitialization;
        if (ok) IsInitialized = true;
        Runtime.RecordService(new ServiceEvent(ServiceName, "init_complete", null, [new("success", ok)]));
        // Callbacks may start another initialisation; they are taken off the list first.
        var callbacks = pendingCallbacks.ToArray();
        pendingCallbacks.Clear();
        foreach (var cb in callbacks) cb();
    }
}
