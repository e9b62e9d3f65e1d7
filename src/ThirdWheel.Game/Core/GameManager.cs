namespace ThirdWheel.Game.Core;

/// <summary>
/// The spine of a level: starts it on the first touch, ends it with success or failure, moves on
/// to the next stage or reloads this one, and raises the five level events. While a level is
/// played it can also ask for an interstitial at a fixed interval (remote switch and interval).
/// </summary>
public sealed partial class GameManager : MonoSingleton<GameManager>
{
    public static readonly string forcedInterstitialRemoteKey = "forcedInterstitial";
    public static readonly string forcedInterstitialFrequencyRemoteKey = "forcedInterstitialFrequency";

    /// <summary>True from <see cref="StartGame"/> until the ending begins.</summary>
    public bool isLevelActive;

    /// <summary>The outcome given to the last <see cref="EndGame"/>.</summary>
    public bool isLevelSuccessful;

    public event Action? LevelStartedEvent;
    public event Action? LevelEndedEvent;
    public event Action? LevelSuccessEvent;
    public event Action? LevelFailedEvent;
    public event Action? LevelAboutToChangeEvent;

    /// <summary>Where the player character walks in the ending.</summary>
    public GameObject? playerEndPoint;

    /// <summary>Where the rival girl walks off to in the ending.</summary>
    public GameObject? otherGirlEndingPos;

    private bool forcedInterstitial;
    private float forcedInterstitialFrequency = 45f;
    private float forcedInterstitialTimestamp;

    /// <summary>Whether the forced interstitial timer runs (read from the remote configuration).</summary>
    public bool ForcedInterstitial => forcedInterstitial;

    /// <summary>Interval of the forced interstitial timer in seconds.</summary>
    public float ForcedInterstitialFrequency => forcedInterstitialFrequency;

    /// <summary>Clock value of the last forced interstitial request (or of the level's first frame).</summary>
    public float ForcedInterstitialTimestamp => forcedInterstitialTimestamp;

    protected override void onSpawn()
    {
        base.onSpawn();
        Runtime.Screen.CursorVisible = false;
    }

    protected override void onReady()
    {
        Runtime.Screen.CursorVisible = false;
        AdsManager.ShowBanner();
        forcedInterstitial = RemoteConfig.GetInstance().GetBool(forcedInterstitialRemoteKey, forcedInterstitial);
        forcedInterstitialFrequency = RemoteConfig.GetInstance().GetFloat(forcedInterstitialFrequencyRemoteKey, forcedInterstitialFrequency);
        forcedInterstitialTimestamp = Clock.Time;
    }

    protected override void onTick()
    {
        if (!isLevelActive || !forcedInterstitial) return;
        if (Clock.Time - forcedInterstitialTimestamp > forcedInterstitialFrequency)
        {
            AdsManager.ShowInterstitial(false);
            forcedInterstitialTimestamp = Clock.Time;
        }
    }

    /// <summary>Starts the level: the player walks, the camera follows, the game panel shows, analytics hears of it.</summary>
    public void StartGame()
    {
        var player = PlayerController.instance;
        var couple = CoupleController.instance;
        player?.animator?.SetTrigger("Walk");
        Analytics.LevelStarted(LevelPlaylistManager.GetTotalStagePlayedCount());
        var cameraFollow = CameraFollow.instance;
        if (cameraFollow != null && player != null) cameraFollow.Transform.SetParent(player.Transform, true);
        cameraFollow?.RotateToGameCam();
        isLevelActive = true;
        LevelStartedEvent?.Invoke();
        BoyBehaviourController.instance?.SetP1Walk();
        OtherGirlBehaviourController.instance?.SetP1Walk();
        CanvasManager.instance?.ShowPanel((int)CanvasManager.PanelType.Game);
        couple?.bar?.SetActive(true);
        player?.mesh?.Transform.TweenLocalRotation(Vector3.Zero, 0.3f, RotateMode.Fast);
        if (couple?.girl is { } girl) girl.Transform.LocalPosition = girl.Transform.LocalPosition with { X = -0.2f };
    }

    /// <summary>Starts the ending routine of the level and returns at once.</summary>
    public void CheckRelationship() => StartRoutine(EndingRoutine());

    /// <summary>Ends the level: the ended event, then the outcome event, then the report.</summary>
    public void EndGame(bool success)
    {
        isLevelActive = false;
        isLevelSuccessful = success;
        LevelEndedEvent?.Invoke();
        if (success)
        {
            LevelSuccessEvent?.Invoke();
            Analytics.LevelPassed(LevelPlaylistManager.GetTotalStagePlayedCount());
        }
        else
        {
            LevelFailedEvent?.Invoke();
            Analytics.LevelFailed(LevelPlaylistManager.GetTotalStagePlayedCount());
        }
    }

    /// <summary>Loads the next stage (after the reward screen has saved the progress).</summary>
    public void NextStage()
    {
        LevelAboutToChangeEvent?.Invoke();
        LevelPlaylistManager.instance?.LoadNextStage();
    }

    /// <summary>Announces a stage change that the testers' tools make by loading a scene directly.</summary>
    internal void RaiseLevelAboutToChange() => LevelAboutToChangeEvent?.Invoke();

    /// <summary>Loads the stage just played again; progress does not change.</summary>
    public void RestartScene()
    {
        LevelAboutToChangeEvent?.Invoke();
        LevelPlaylistManager.instance?.RestartStage();
    }
}
