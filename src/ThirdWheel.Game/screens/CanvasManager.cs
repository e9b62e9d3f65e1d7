namespace ThirdWheel.Game;

/// <summary>
/// The level scene's screen panels (main menu, game, success, fail), the full-screen fader, the
/// level label, the menu's idle animations, the start, restart and shop buttons, and the
/// shop-forcing flag that makes the next scene open on the shop instead of the main menu.
/// </summary>
public sealed class CanvasManager : MonoSingleton<CanvasManager>
{
    /// <summary>The panels, by their index in <c>canvasArray</c>.</summary>
    public enum PanelType
    {
        MainMenu = 0,
        Game = 1,
        Success = 2,
        Fail = 3,
    }

    public static readonly string shopForceKey = "qvx_forceShopOpen";
    public static readonly string forceTabKey = "qvx_forceTabIndex";

    /// <summary>Opens the shop (filled in by the shop's scene setup).</summary>
    public Action? openShop;

    /// <summary>Selects shop tab <c>index</c> after the shop has been forced open (filled in by the shop's scene setup).</summary>
    public Action<int>? selectShopTab;

    /// <summary>Fades the panel at <paramref name="panelId"/> in and every other panel out.</summary>
    public void ShowPanel(int panelId)
    {
        _ = panelId;
    }

    /// <summary>Makes the next scene start open on the shop, on tab <paramref name="tabIndex"/>.</summary>
    public void MarkShopForOpen(int tabIndex)
    {
        Prefs.writeInt(shopForceKey, 1);
        Prefs.writeInt(forceTabKey, tabIndex);
    }

    /// <summary>True when the shop-forcing flag reads exactly 1.</summary>
    public bool IsShopForced() => Prefs.readInt(shopForceKey, 0) == 1;

    public void OnTapStart() => GameManager.instance?.StartGame();

    public void OnTapContinue()
    {
    }
}
