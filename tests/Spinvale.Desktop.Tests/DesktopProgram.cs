using System.Diagnostics;
using System.Reflection;

namespace Spinvale.Desktop.Tests;

/// <summary>Runs the built desktop program in a virtual X display and collects what it printed.</summary>
internal static class DesktopProgram
{
    public sealed record Outcome(int ExitCode, string Output);

    private static string ProgramPath => typeof(DesktopProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "DesktopProgram").Value!;

    public static Task<Outcome> RunInVirtualDisplay(IEnumerable<string> arguments, TimeSpan timeout) =>
        Run([DotnetHost, ProgramPath, .. arguments], timeout);

    /// <summary>
    /// Runs a bash <paramref name="script"/> in the virtual display, for a run that a player drives with xdotool; the
    /// script gets the command that starts the program, then <paramref name="arguments"/>.
    /// </summary>
    public static async Task<Outcome> RunScriptInVirtualDisplay(string script, IEnumerable<string> arguments, TimeSpan timeout)
    {
        if (FindOnPath("xdotool") is null) throw new InvalidOperationException("xdotool is not installed; the window test drives the game with it (apt-get install xdotool).");
        var file = Path.Combine(Path.GetTempPath(), $"spinvale-window-{Guid.NewGuid():N}.sh");
        await File.WriteAllTextAsync(file, script);
        try
        {
            return await Run(["bash", file, DotnetHost, ProgramPath, .. arguments], timeout);
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static async Task<Outcome> Run(IEnumerable<string> command, TimeSpan timeout)
    {
        var xvfbRun = FindOnPath("xvfb-run") ?? throw new InvalidOperationException(
            "xvfb-run is not installed; the window test needs it (Debian/Ubuntu: apt-get install xvfb xauth).");
        Assert.True(File.Exists(ProgramPath), $"The desktop program was not built at {ProgramPath}.");

        var start = new ProcessStartInfo(xvfbRun) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])["-a", "-s", "-screen 0 1280x720x24", .. command])
            start.ArgumentList.Add(argument);

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            await process.WaitForExitAsync(deadline.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop program did not finish within {timeout}.");
        }
        return new Outcome(process.ExitCode, $"{await stdout}\n--- stderr ---\n{await stderr}");
    }

    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
