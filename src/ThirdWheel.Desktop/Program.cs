namespace ThirdWheel.Desktop;

/// <summary>Entry point; the window host comes next.</summary>
public static class Program
{
    public static int Main()
    {
        var runtime = new ThirdWheel.Engine.Runtime();
        for (var i = 0; i < 10; i++) runtime.Step(1f / 60f);
        return 0;
    }
}
