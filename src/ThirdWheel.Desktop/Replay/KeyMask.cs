
namespace ThirdWheel.Desktop.Replay;

/// <summary>The game's keys as bits of one number, as a recording stores them.</summary>
internal static class KeyMask
{
    public static readonly Key[] Keys = Array.FindAll(Enum.GetValues<Key>(), k => k != Key.None);

    public static int Of(Key key) => 1 << (int)key;
}
