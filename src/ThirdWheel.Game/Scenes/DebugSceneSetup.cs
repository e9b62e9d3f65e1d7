/*
 * Assembles the debug card of a level scene in one pass and wires it to a DebugManager. Build
 * creates the cheater, the canvas and the manager first, because the buttons further down bind
 * straight to the manager's methods. The widgets the manager has to read or write (level label,
 * dropdown, canvas object) are handed over by reference as they are made. Nothing is returned or
 * kept here, so after Build the components hold the only links between the card and its behaviour.
 */
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.UI;
using static ThirdWheel.Game.Screens.UiKit;

namespace ThirdWheel.Game.Scenes;

/// <summary>Adds the debug manager and its hidden canvas to a level scene (active only with --debug).</summary>
public static class DebugSceneSetup
{
    /// <summary>
    /// Anchor at the middle of the parent's top edge, so the negative y offsets below run
    /// downwards.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color Ink = Color.FromHex("#3A1F4D");

    public static void Build(LevelSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var cheater = ctx.CreateRoot("Cheater").AddComponent<Cheater>();
        cheater.minLevelIndex = 0;
        // Highest level index counted from the first level, not from the start of the build list.
        // With five scenes and a first level index of 2 it is 5 - 2 - 1 = 2; Math.Max keeps it at
        // 0 when the list has no level scenes.
        cheater.maxLevelIndex = Math.Max(0, ctx.Runtime.SceneCount - LevelPlaylistManager.firstLevelIndex - 1);
        cheater.labelBackground = Sprites.Panel;

        var canvas = UiKit.Canvas(ctx.Runtime, "DebugCanvas", sortingOrder: 800);
        // The manager sits on its own root rather than on the canvas it is handed, so hiding that
        // canvas leaves the manager's object alone.
        var manager = ctx.Add<DebugManager>(ctx.CreateRoot("DebugManager"));
        // Read once during the build, so the host has to set the flag before the scene is built.
        manager.isActive = DebugManager.enabledByHost;
        manager.greenscreenMaterial = Material.SolidSky("Green Screen", Color.FromHex("#00B140"));
        manager.canvasObject = canvas.GameObject;

        var root = canvas.Transform;
        var card = Image(root, "Card", new Color(1f, 0.97f, 0.99f, 0.96f), Top, new Vector2(0, -160), new Vector2(1000, 1140), Sprites.Panel);
        var c = card.Transform;
        Label(c, "Title", "DEBUG", 72f, Palette.HotPink, Top, new Vector2(0, -70), new Vector2(600, 100));

        // Level counter: - [n] + LOAD
        Button(c, "DecrementLevel", "-", Palette.Lilac, Top, new Vector2(-380, -200), new Vector2(150, 120), manager.DecrementLevel, 72f);
        var level = Label(c, "LevelText", "1", 64f, Ink, Top, new Vector2(-160, -200), new Vector2(300, 120));
        level.outline = false;
        manager.levelText = level;
        Button(c, "IncrementLevel", "+", Palette.Lilac, Top, new Vector2(60, -200), new Vector2(150, 120), manager.IncrementLevel, 72f);
        Button(c, "LoadLevel", "LOAD", Palette.Pink, Top, new Vector2(300, -200), new Vector2(260, 120), manager.LoadLevel, 56f);

        // The four switches.
        Button(c, "ToggleHearts", "HEARTS", Palette.Mint, Top, new Vector2(-230, -360), new Vector2(420, 120), manager.ToggleCollectible, 50f);
        // Two columns 420 wide at x -230 and 230 leave a gap of 40 in the middle; rows 140 apart
        // with a height of 120 leave 20 between them.
        Button(c, "ToggleItems", "ITEMS", Palette.Mint, Top, new Vector2(230, -360), new Vector2(420, 120), manager.ToggleThrowable, 50f);
        Button(c, "ToggleGateText", "GATE TEXT", Palette.Mint, Top, new Vector2(-230, -500), new Vector2(420, 120), manager.ToggleGateText, 50f);
        Button(c, "ToggleSkybox", "GREEN SCREEN", Palette.Mint, Top, new Vector2(230, -500), new Vector2(420, 120), manager.ToggleSkybox, 46f);

        // Camera styles.
        Button(c, "CamRelease", "RELEASE", Palette.Sky, Top, new Vector2(-300, -640), new Vector2(280, 120), () => manager.SetCamera(0), 46f);
        // SetCamera needs an argument, hence the lambdas. The numbers 0, 1 and 2 must stay in step
        // with the camera styles that the manager knows.
        Button(c, "CamZoom", "ZOOM", Palette.Sky, Top, new Vector2(0, -640), new Vector2(280, 120), () => manager.SetCamera(1), 46f);
        Button(c, "CamSide", "SIDE", Palette.Sky, Top, new Vector2(300, -640), new Vector2(280, 120), () => manager.SetCamera(2), 46f);

        // The rewarded action to force into the next level.
        var ddBack = Image(c, "RewardedDropdown", Color.White, Top, new Vector2(-150, -790), new Vector2(600, 120), Sprites.ButtonPill);
        // The pill picture doubles as the dropdown's own graphic. No options are added here, and
        // the caption starts empty.
        var dropdown = ddBack.GameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = ddBack;
        var caption = Label(ddBack.Transform, "Caption", "", 44f, Ink, new Vector2(0.5f), new Vector2(-20, 4), new Vector2(480, 90));
        caption.outline = false;
        dropdown.captionText = caption;
        var chevron = Image(ddBack.Transform, "Chevron", Ink, new Vector2(1, 0.5f), new Vector2(-50, 2), new Vector2(44, 44), Sprites.Arrow);
        chevron.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        manager.dropdown = dropdown;
        Button(c, "SetRewarded", "FORCE", Palette.Gold, Top, new Vector2(310, -790), new Vector2(260, 120), manager.SetRewarded, 50f);

        Button(c, "CloseDebug", "CLOSE", Palette.DeepPurple, Top, new Vector2(0, -960), new Vector2(400, 130), manager.Close, 56f);
    }
}
