namespace ThirdWheel.Desktop.Tests.Harness;

/// <summary>A table of cases that needs a display; skipped with the same message as <see cref="DisplayFactAttribute"/> without one.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (DISPLAY is not set): run the tests under xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test, as .ci/run does.";
    }
}
