/*
 * Counts corner taps and samples frame times in onTick, then draws from that state in onDebugGui.
 * onReady must run first, as it sets the tap corner and the text styles from the screen size. The
 * two halves meet in visible, which stops the tap count while the panel is up, and in
 * readoutStale, which tells the drawing code that new figures are ready. Choosing a stage changes
 * selector, and GoToScene turns that into a build index.
 */
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.DevTools;

/// <summary>
/// The testers' hidden cheat panel: ten quick taps in the bottom-right corner open a stage jump
/// and a frame-rate readout, drawn with the debug GUI. The frame rate is sampled all the time.
/// </summary>
public sealed class Cheater : Component
{
    public bool visible;
    public int minLevelIndex;
    public int maxLevelIndex;
    /// <summary>
    /// Matched by equality after the count has risen, so a value below 1 would keep the panel shut.
    /// </summary>
    public int tapCount = 10;
    public float maxTapDelay = 3f;
    /// <summary>
    /// Frames averaged per readout; it is also the divisor, so it must stay above zero.
    /// </summary>
    public int frameCount = 3;
    public Sprite? labelBackground;
    public float xMargin;
    public float yMargin;
    public int currentTapCount;
    public GuiStyle buttonStlye = new();
    public GuiStyle labelStyle = new();
    public GuiStyle fpsLabelStyle = new();
    public GuiStyle areaStyle = new();
    public int selector;
    public float tapTimeCounter;
    public int currentFrameCount;
    public float accumulatedTime;
    public float fps;
    public float avgFrameTime;

    // The labels are rebuilt only when what they show changes.
    private string selectorText = "";
    /// <summary>
    /// Starts at a value the selector does not take in practice, so the first draw builds the text.
    /// </summary>
    private int selectorShown = int.MinValue;
    private string fpsText = "";
    private string frameTimeText = "";
    private bool readoutStale = true;

    protected override void onReady()
    {
        // The margins and font sizes are worked out once here and do not follow a later resize. On
        // a 1000 by 2000 screen the corner is x above 800 and y below 400, with y counted from the
        // bottom.
        selector = minLevelIndex;
        var w = Runtime.Screen.Width;
        var h = Runtime.Screen.Height;
        xMargin = w * 0.8f;
        yMargin = h * 0.2f;
        var skin = DebugGui.Skin;
        buttonStlye = new GuiStyle(skin.button) { fontSize = (int)MathF.Floor(h * 0.025f) };
        labelStyle = new GuiStyle(skin.label) { fontSize = (int)MathF.Floor(h * 0.025f), alignment = TextAnchor.MiddleCenter };
        labelStyle.normal.textColor = Color.Red;
        fpsLabelStyle = new GuiStyle(skin.label) { fontSize = (int)MathF.Floor(h * 0.0175f), alignment = TextAnchor.MiddleCenter };
        fpsLabelStyle.normal.textColor = Color.Blue;
        areaStyle = new GuiStyle();
        areaStyle.normal.background = labelBackground;
    }

    protected override void onTick()
    {
        if (!visible) CountCornerTaps();
        SampleFrameRate();
    }

    private void CountCornerTaps()
    {
        // Measures the time since the last corner tap, not since the first, so ten taps may take
        // longer than maxTapDelay in total. Taps elsewhere neither count nor restart the wait.
        tapTimeCounter += Clock.DeltaTime;
        var input = Runtime.Input;
        if (input.PointerPressed)
        {
            var p = input.PointerPosition;
            if (p.X > xMargin && p.Y < yMargin)
            {
                tapTimeCounter = 0f;
                currentTapCount++;
                if (currentTapCount == tapCount)
                {
                    visible = true;
                    currentTapCount = 0;
                }
            }
        }
        // Checked after the tap is handled: a corner tap has just cleared the counter, so it keeps
        // the run going even in the tick that passes the limit.
        if (tapTimeCounter > maxTapDelay) currentTapCount = 0;
    }

    private void SampleFrameRate()
    {
        // With frameCount 3, three ticks add their time and the fourth publishes the average
        // without adding its own. Sums of 0.05 s give about 16.7 ms and 60 FPS. Unscaled time
        // keeps the game's time scale out of the figure.
        currentFrameCount++;
        if (currentFrameCount > frameCount)
        {
            avgFrameTime = accumulatedTime / frameCount;
            fps = 1f / avgFrameTime;
            currentFrameCount = 0;
            accumulatedTime = 0f;
            readoutStale = true;
        }
        else
        {
            accumulatedTime += Clock.UnscaledDeltaTime;
        }
    }

    // Fractions of the screen height, from the top: the play HUD's bar ends at about 0.15.
    private const float ReadoutTop = 0.165f;
    /// <summary>
    /// The panel's top is derived from this too: 0.165 + 0.07 + 0.02 = 0.255 of the screen height,
    /// so a taller readout pushes the panel down.
    /// </summary>
    private const float ReadoutHeight = 0.07f;

    /// <summary>The readout's first line.</summary>
    public string FpsLabel => "FPS: " + fps.ToString("0.00");

    /// <summary>The readout's second line.</summary>
    public string FrameTimeLabel => "Avg. Frame Time (ms): " + (avgFrameTime * 1000f).ToString("0.000");

    protected override void onDebugGui()
    {
        if (!visible) return;
        var sw = Runtime.Screen.Width;
        var sh = Runtime.Screen.Height;
        var w = sw * 0.3f;
        var h = sh * 0.6f;
        var r = sh * 0.1f;
        var halfW = sw / 2;
        if (selector != selectorShown)
        {
            selectorShown = selector;
            selectorText = "Go To: " + selector;
        }
        if (readoutStale)
        {
            readoutStale = false;
            fpsText = FpsLabel;
            frameTimeText = FrameTimeLabel;
        }

        // The readout sits just under the relationship bar, the panel below it.
        DebugGui.BeginArea(new Rect(halfW - w / 2, sh * (ReadoutTop + ReadoutHeight + 0.02f), w, h), areaStyle);
        DebugGui.BeginVertical();
        DebugGui.Label(selectorText, labelStyle, 0, r);
        DebugGui.BeginHorizontal(null, 0, r);
        // The button call stands left of && so that the button is still drawn at the limit, where
        // a press does nothing. The label above was already drawn and shows the new number at the
        // next call.
        if (DebugGui.Button("+", buttonStlye, 0, r) && selector < maxLevelIndex) selector++;
        if (DebugGui.Button("-", buttonStlye, 0, r) && selector > minLevelIndex) selector--;
        DebugGui.EndHorizontal();
        DebugGui.Label("\n", labelStyle, 0, r);
        // Neither press returns early, because the vertical group and the area opened above must
        // still be ended.
        if (DebugGui.Button("Go To Stage", buttonStlye, 0, r)) GoToScene(selector);
        if (DebugGui.Button("Close", buttonStlye, 0, r)) visible = false;
        DebugGui.EndVertical();
        DebugGui.EndArea();

        // One and a half panel widths, centred: on a 1000 wide screen w is 300, so it runs from
        // 275 to 725.
        DebugGui.BeginArea(new Rect(halfW - w * 0.75f, sh * ReadoutTop, w * 1.5f, sh * ReadoutHeight), areaStyle);
        DebugGui.BeginVertical();
        DebugGui.Label(fpsText, fpsLabelStyle);
        DebugGui.Label(frameTimeText, fpsLabelStyle);
        DebugGui.EndVertical();
        DebugGui.EndArea();
    }

    // The jump loads the chosen level scene directly; the playlist and saved progress stay as they are.
    private void GoToScene(int index)
    {
        visible = false;
        // The index counts from 0, so 0 is the first level scene. An index outside the build
        // closes the panel and loads nothing.
        var buildIndex = LevelPlaylistManager.firstLevelIndex + index;
        if (buildIndex >= LevelPlaylistManager.firstLevelIndex && buildIndex < Runtime.SceneCount)
        {
            GameManager.instance?.RaiseLevelAboutToChange();
            Runtime.LoadScene(buildIndex);
        }
    }

    private void Close() => visible = false;
}
