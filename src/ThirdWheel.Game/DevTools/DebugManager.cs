/*
 * Gathers the scene's hearts, items, gates and scenery once at spawn, and lets the canvas's
 * actions switch them from those stored arrays. onReady fills the dropdown from the gate manager's
 * rewarded actions, and SetRewarded later reads the choice back by position. onLateTick counts
 * taps while the canvas is hidden and shows it after enough of them. Level changes pass through
 * UpdateLevelCounter, which keeps targetLevel in range for LoadLevel.
 */
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.DevTools;

/// <summary>
/// The testers' hidden debug canvas (available with --debug): six quick taps open it. It loads a
/// level directly, switches hearts, items and gate texts off and on, swaps the sky for a green
/// screen with the scenery hidden, tries the camera styles and forces a rewarded gate.
/// </summary>
public sealed class DebugManager : MonoSingleton<DebugManager>
{
    /// <summary>The current runtime's --debug switch: level scenes make their debug manager active.</summary>
    public static bool enabledByHost
    {
        get => GameServices.Current.DebugEnabled;
        set => GameServices.Current.DebugEnabled = value;
    }

    /// <summary>
    /// Has to be set before onSpawn, which does the gathering; switched on later, the taps would
    /// work but the arrays would not have been filled there.
    /// </summary>
    public bool isActive;
    public Material? greenscreenMaterial;
    public GameObject? canvasObject;
    public Text? levelText;
    public Dropdown? dropdown;
    public int targetLevel = 1;
    public bool collectableState = true;
    public bool throwableState = true;
    public bool gateState = true;
    /// <summary>
    /// False while the scene's own sky shows, true while the green screen does.
    /// </summary>
    public bool skyboxState;
    public Material? skybox;
    public CollectableHeartController[] collectables = [];
    public CollectableController[] throwables = [];
    public GateController[] gates = [];
    public EnvironmentController[] envos = [];
    public int tapCount;
    public float tapStamp;

    protected override void onSpawn()
    {
        base.onSpawn();
        // Hidden before the isActive check, so the canvas also disappears in runs without
        // debugging.
        canvasObject?.SetActive(false);
        if (!isActive) return;
        UpdateLevelCounter();
        // Inactive objects are included so that the toggles reach those that are switched off at
        // this moment.
        collectables = [.. Runtime.FindObjectsOfType<CollectableHeartController>(includeInactive: true)];
        throwables = [.. Runtime.FindObjectsOfType<CollectableController>(includeInactive: true)];
        gates = [.. Runtime.FindObjectsOfType<GateController>(includeInactive: true)];
        envos = [.. Runtime.FindObjectsOfType<EnvironmentController>(includeInactive: true)];
        // Kept so that ToggleSkybox can put the scene's sky back.
        skybox = RenderSettings.Skybox;
    }

    protected override void onReady()
    {
        if (!isActive || dropdown is null) return;
        var gm = GateManager.instance;
        if (gm is null) return;
        // SetRewarded uses the dropdown's value as an index into this same list, so the options
        // must start empty and keep this order.
        foreach (var action in gm.rewardedActions) dropdown.options.Add(new DropdownOption(action.key));
        dropdown.RefreshShownValue();
    }

    protected override void onLateTick()
    {
        if (!isActive || canvasObject is null || canvasObject.ActiveSelf) return;
        var input = Runtime.Input;
        if (!input.PointerPressed) return;
        var p = input.PointerPosition;
        // Taps in the left or bottom tenth of the screen are ignored: on 1000 by 2000, x must
        // exceed 100 and y 200.
        if (!(p.X > Runtime.Screen.Width / 10f && p.Y > Runtime.Screen.Height / 10)) return;
        var now = Clock.Time;
        // A gap of more than one second starts a new run at 1. Taps at 10.0, 10.5 and so on to
        // 12.5 s make six, and the sixth opens the canvas.
        if (now - 1f > tapStamp) tapCount = 1;
        else tapCount++;
        tapStamp = now;
        if (tapCount > 5) canvasObject.SetActive(true);
    }

    /// <summary>Number of level scenes in the build.</summary>
    private int LevelCount => Runtime.SceneCount - LevelPlaylistManager.firstLevelIndex;

    public void IncrementLevel()
    {
        targetLevel++;
        UpdateLevelCounter();
    }

    public void DecrementLevel()
    {
        targetLevel--;
        UpdateLevelCounter();
    }

    /// <summary>Loads level <see cref="targetLevel"/> directly; the playlist and saved progress stay as they are.</summary>
    public void LoadLevel()
    {
        // targetLevel counts from 1, so level 1 is build index 2. An index outside the level
        // scenes returns before the event is raised, so listeners hear only of a change that is
        // then requested.
        var buildIndex = targetLevel + 1;
        if (buildIndex < LevelPlaylistManager.firstLevelIndex || buildIndex >= Runtime.SceneCount) return;
        GameManager.instance?.RaiseLevelAboutToChange();
        Runtime.LoadScene(buildIndex);
    }

    public void ToggleCollectible()
    {
        collectableState = !collectableState;
        // The array dates from spawn, so an object may have been destroyed since; IsAlive skips
        // it.
        foreach (var c in collectables) if (c.IsAlive()) c.GameObject.SetActive(collectableState);
    }

    public void ToggleThrowable()
    {
        throwableState = !throwableState;
        foreach (var c in throwables) if (c.IsAlive()) c.GameObject.SetActive(throwableState);
    }

    public void ToggleGateText()
    {
        gateState = !gateState;
        foreach (var g in gates) if (g.IsAlive()) g.SetTextState(gateState);
    }

    public void ToggleSkybox()
    {
        // The old state picks the sky: leaving the green screen restores the stored one. If that
        // material is missing the sky stays as it is, but the scenery still switches.
        var wasOn = skyboxState;
        skyboxState = !skyboxState;
        var sky = wasOn ? skybox : greenscreenMaterial;
        if (sky != null) RenderSettings.Skybox = sky;
        foreach (var e in envos) if (e.IsAlive()) e.GameObject.SetActive(!skyboxState);
    }

    public void SetCamera(int i)
    {
        // The cast accepts any number; one without a named style would show as digits in the
        // label.
        var style = (CameraFollow.GameCamStyle)i;
        CameraFollow.instance?.SetCamStyle(style);
        if (levelText != null) levelText.text = "Cam Applied: " + style;
    }

    public void SetRewarded()
    {
        var gm = GateManager.instance;
        if (gm is null || dropdown is null) return;
        var index = dropdown.value;
        // Also covers an empty list, where value 0 is not below a count of 0.
        if (index >= 0 && index < gm.rewardedActions.Count) gm.MarkForcedGate(gm.rewardedActions[index]);
    }

    public void Close() => canvasObject?.SetActive(false);

    private void UpdateLevelCounter()
    {
        // With 20 levels, 21 becomes 20 and 0 becomes 1. The inner Max keeps the upper bound at 1
        // or more, since Math.Clamp throws when the bounds cross.
        targetLevel = Math.Clamp(targetLevel, 1, Math.Max(1, LevelCount));
        if (levelText != null) levelText.text = targetLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
