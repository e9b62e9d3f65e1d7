namespace ThirdWheel.Desktop.Tests.Harness;

/// <summary>Runs the host in this process with the console swapped, for tests in the <see cref="HostInProcess"/> collection.</summary>
internal static class InProcessHost
{
    public static (int Code, string Out, string Err) Run(HostOptions options)
    {
        var (stdout, stderr) = (Console.Out, Console.Error);
        using var o = new StringWriter();
        using var e = new StringWriter();
        Console.SetOut(o);
        Console.SetError(e);
        try
        {
            return (GameHost.Run(options), o.ToString(), e.ToString());
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
    }
}
