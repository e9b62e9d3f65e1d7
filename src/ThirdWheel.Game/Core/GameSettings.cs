using ThirdWheel.Engine.Services;

namespace ThirdWheel.Game.Core;

/// <summary>
/// The player's settings, kept in the preference store under keys of their own: sound, the
/// haptic screen shake and full screen. Applying them sets the runtime's sound board, haptics
/// and window.
/// </summary>
public static class GameSettings
{
    public const string soundKey = "settings_sound";
    public const string hapticsKey = "settings_haptics";
    public const string fullscreenKey = "settings_fullscreen";

    public static bool Sound => Prefs.readInt(soundKey, 1) != 0;

    public static bool Haptics => Prefs.readInt(hapticsKey, 1) != 0;

    public static bool Fullscreen => Prefs.readInt(fullscreenKey, 0) != 0;

    public static void SetSound(bool on) { Prefs.writeInt(soundKey, on ? 1 : 0); Apply(); }

    public static void SetHaptics(bool on) { Prefs.writeInt(hapticsKey, on ? 1 : 0); Apply(); }

    public static void SetFullscreen(bool on) { Prefs.writeInt(fullscreenKey, on ? 1 : 0); Apply(); }

    /// <summary>Pushes the stored settings into the running runtime.</summary>
    public static void Apply()
    {
        var rt = Runtime.Current;
        if (rt is null) return;
        rt.System<SoundBoard>().Enabled = Sound;
        rt.System<Haptics>().Enabled = Haptics;
        rt.Screen.FullScreen = Fullscreen;
    }
}
