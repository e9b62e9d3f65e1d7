namespace ThirdWheel.Desktop.Tests.Harness;

/// <summary>A test that needs a display (an X server, real or virtual); skipped with a clear message without one.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayFactAttribute : FactAttribute
{
    private bool needsInputTool;

    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (DISPLAY is not set): run the tests under xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test, as .ci/run does.";
    }

    /// <summary>The test presses keys in the window with xdotool; skipped when it is not installed.</summary>
    public bool NeedsInputTool
    {
        get => needsInputTool;
        set
        {
            needsInputTool = value;
            if (value && Skip is null && !XdoTool.Available) Skip = "xdotool is not installed (apt-get install xdotool; .ci/run installs it).";
        }
    }
}
