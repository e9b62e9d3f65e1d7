using System.Diagnostics;

namespace ThirdWheel.Desktop.Tests.Harness;

/// <summary>
/// The game published once for the whole test class: <c>dotnet publish -r linux-x64</c> as the
/// README says, but framework-dependent, which is quick and needs no runtime download. The
/// self-contained release differs only in carrying the runtime (docs/release.md).
/// </summary>
public sealed class PublishedFolder : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("tw-publish-");

    public PublishedFolder()
    {
        Folder = Path.Combine(root.FullName, "third-wheel");
        var repo = RepositoryRoot();
        // Built with the configuration the tests were (the folder above net10.0).
        var configuration = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = repo };
        foreach (var a in new[] { "publish", Path.Combine("src", "ThirdWheel.Desktop"), "-c", configuration, "-r", "linux-x64", "-p:SelfContained=false", "-o", Folder, "-nologo" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet publish did not start");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(300_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("dotnet publish took more than five minutes.");
        }
        PublishLog = output.Result + errors.Result;
        ExitCode = p.ExitCode;
    }

    /// <summary>The published folder.</summary>
    public string Folder { get; }

    /// <summary>The published program (the native launcher, as a player starts it).</summary>
    public string Program => Path.Combine(Folder, "ThirdWheel.Desktop");

    public int ExitCode { get; }

    public string PublishLog { get; }

    public void Dispose()
    {
        try { root.Delete(recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>The source tree these tests were built from.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ThirdWheel.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("No ThirdWheel.sln above " + AppContext.BaseDirectory);
    }
}
