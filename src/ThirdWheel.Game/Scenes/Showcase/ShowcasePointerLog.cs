namespace ThirdWheel.Game.Scenes.Showcase;

/// <summary>Writes every press and release of the pointer to the debug log, with its position (pixels, origin bottom-left), and every press of Enter.</summary>
public sealed class ShowcasePointerLog : Component
{
    protected override void onTick()
    {
        var input = Runtime.Input;
        if (input.PointerPressed) Log("pressed");
        if (input.PointerReleased) Log("released");
        if (input.IsKeyPressed(Key.Enter)) Runtime.Log.Info("Key Enter pressed.");
    }

    private void Log(string what)
    {
        var p = Runtime.Input.PointerPosition;
        Runtime.Log.Info($"Pointer {what} at ({p.X:0}, {p.Y:0}) in a {Runtime.Screen.Width}x{Runtime.Screen.Height} window.");
    }
}
