namespace ThirdWheel.Desktop.Tests.Harness;

/// <summary>Runs host code in this process with stdout and stderr captured (tests using it share the <see cref="HostInProcess"/> collection).</summary>
internal static class CapturedConsole
{
    public static (int Code, string Out, string Err) Run(Func<int> run)
    {
        var (stdout, stderr) = (Console.Out, Console.Error);
        using var o = new StringWriter();
        using var e = new StringWriter();
        Console.SetOut(o);
        Console.SetError(e);
        try
        {
            return (run(), o.ToString(), e.ToString());
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
    }
}
