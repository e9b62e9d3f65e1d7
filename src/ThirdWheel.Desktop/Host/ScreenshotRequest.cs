namespace ThirdWheel.Desktop.Host;

/// <summary>Save the picture of frame <see cref="Frame"/> (1 is the first) to <see cref="Path"/>.</summary>
public sealed record ScreenshotRequest(int Frame, string Path)
{
    /// <summary>Parses "FRAME:PATH"; null with a reason when it does not fit.</summary>
    public static ScreenshotRequest? Parse(string text, out string? error)
    {
        error = null;
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0 || colon == text.Length - 1 || !int.TryParse(text.AsSpan(0, colon), out var frame) || frame < 1)
        {
            error = $"'{text}' is not FRAME:PATH with a frame number of at least 1.";
            return null;
        }
        return new ScreenshotRequest(frame, text[(colon + 1)..]);
    }
}
