using System.Diagnostics;
using System.Reflection;
using System.Text;
using StbImageSharp;

namespace Spinvale.Desktop.Tests;

/// <summary>Runs the built desktop program in a virtual X display and collects what it printed.</summary>
internal static class DesktopProgram
{
    public sealed record Outcome(int ExitCode, string Output)
    {
        /// <summary>What the program printed, line by line, after checking that none of it is an error.</summary>
        public List<string> FaultlessLines()
        {
            var lines = Output.Split('\n').Select(line => line.TrimEnd()).ToList();
            Assert.DoesNotContain(lines, line => line.StartsWith("[Error]", StringComparison.Ordinal) || line.StartsWith("[Exception]", StringComparison.Ordinal));
            return lines;
        }
    }

    private static string ProgramPath => typeof(DesktopProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "DesktopProgram").Value!;

    /// <summary>
    /// A mouse click at a window point, <paramref name="SettleSeconds"/> after the program's output holds
    /// <paramref name="AfterLine"/> (after the first <paramref name="Since"/> line, when given); a person's click, held
    /// a tenth of a second.
    /// </summary>
    public sealed record Click(string AfterLine, int X, int Y, string Since = "", double SettleSeconds = 1.5);

    public static Task<Outcome> RunInVirtualDisplay(IEnumerable<string> arguments, TimeSpan timeout) =>
        Run([DotnetHost, ProgramPath, .. arguments], timeout);

    /// <summary>A first start into <paramref name="data"/>, which publishes the bundled games there and ends once the background publish has made them all.</summary>
    public static async Task<Outcome> PublishInto(string data)
    {
        var publish = await RunInVirtualDisplay(["--data", data, "--quit-after-log", BackgroundPublish.PublishedLog, "--quit-delay", "0"], TimeSpan.FromMinutes(5));
        Assert.True(publish.ExitCode == 0, $"Exit code {publish.ExitCode}:\n{publish.Output}");
        return publish;
    }

    /// <summary>The screenshot at <paramref name="path"/>, after checking that it has the window's size.</summary>
    public static ImageResult Screenshot(string path, int width = 1280, int height = 720)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (image.Width, image.Height));
        return image;
    }

    /// <summary>Starts the program in the background with its output in "$out" and its process in "$pid".</summary>
    private const string PlayerStart = """
        host=$1; program=$2; shift 2
        out=$(mktemp)
        "$host" "$program" "$@" > "$out" 2>&1 &
        pid=$!

        """;

    /// <summary>Waits for the program and prints what it printed, ending with its exit code.</summary>
    private const string PlayerEnd = """

        wait $pid; code=$?
        cat "$out"; rm -f "$out"
        exit $code
        """;

    /// <summary>
    /// Runs the program in the virtual display with <paramref name="arguments"/> while a bash <paramref name="player"/>
    /// drives it with xdotool, reading what the program has printed so far in "$out" (its process is "$pid") and the
    /// variables of <paramref name="environment"/>; the outcome holds what the program printed.
    /// </summary>
    public static async Task<Outcome> RunPlayedInVirtualDisplay(string player, IEnumerable<string> arguments, TimeSpan timeout, string screen = DefaultScreen,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        if (FindOnPath("xdotool") is null) throw new InvalidOperationException("xdotool is not installed; the window test drives the game with it (apt-get install xdotool).");
        var file = Path.Combine(Path.GetTempPath(), $"spinvale-window-{Guid.NewGuid():N}.sh");
        await File.WriteAllTextAsync(file, PlayerStart + player + PlayerEnd);
        try
        {
            var variables = (environment ?? new Dictionary<string, string>()).Select(pair => pair.Key + "=" + pair.Value);
            return await Run(["env", .. variables, "bash", file, DotnetHost, ProgramPath, .. arguments], timeout, screen);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// Runs the program in a virtual display and clicks with the real mouse (xdotool): each click waits until the
    /// output holds its line (a minute at most), then for the screen to settle.
    /// </summary>
    public static async Task<Outcome> RunWithClicks(IEnumerable<string> arguments, IReadOnlyList<Click> clicks, TimeSpan timeout)
    {
        Assert.True(FindOnPath("xdotool") is not null, "xdotool is not installed; the window click test needs it (apt-get install xdotool).");
        var output = Path.Combine(Path.GetTempPath(), "spinvale-clicks-" + Guid.NewGuid().ToString("N") + ".log");
        var script = new StringBuilder("\"$0\" \"$@\" > \"$OUT\" 2>&1 &\npid=$!\n");
        foreach (var click in clicks)
        {
            script.Append($"for i in $(seq 1 600); do awk -v a={Quote(click.Since)} -v b={Quote(click.AfterLine)} ");
            script.Append("'BEGIN { f = a == \"\" } f && index($0, b) { found = 1 } index($0, a) { f = 1 } END { exit !found }' \"$OUT\" && break; sleep 0.1; done\n");
            script.Append(FormattableString.Invariant($"sleep {click.SettleSeconds}; xdotool mousemove {click.X} {click.Y} mousedown 1 sleep 0.1 mouseup 1\n"));
        }
        script.Append("wait $pid\n");
        try
        {
            var outcome = await Run(["env", "OUT=" + output, "sh", "-c", script.ToString(), DotnetHost, ProgramPath, .. arguments], timeout);
            return outcome with { Output = File.ReadAllText(output) + outcome.Output };
        }
        finally
        {
            File.Delete(output);
        }
    }

    private static string Quote(string text) => "'" + text.Replace("'", "'\\''", StringComparison.Ordinal) + "'";

    // xvfb-run -a picks the first free display; two started at once can pick the same one and end each other's.
    private static readonly SemaphoreSlim OneDisplayAtATime = new(1, 1);

    /// <summary>The virtual display's size and depth unless a test asks for another.</summary>
    public const string DefaultScreen = "1280x720x24";

    private static async Task<Outcome> Run(IEnumerable<string> command, TimeSpan timeout, string screen = DefaultScreen)
    {
        await OneDisplayAtATime.WaitAsync();
        try
        {
            return await RunOnDisplay(command, timeout, screen);
        }
        finally
        {
            OneDisplayAtATime.Release();
        }
    }

    private static async Task<Outcome> RunOnDisplay(IEnumerable<string> command, TimeSpan timeout, string screen)
    {
        var xvfbRun = FindOnPath("xvfb-run") ?? throw new InvalidOperationException(
            "xvfb-run is not installed; the window test needs it (Debian/Ubuntu: apt-get install xvfb xauth).");
        Assert.True(File.Exists(ProgramPath), $"The desktop program was not built at {ProgramPath}.");

        var start = new ProcessStartInfo(xvfbRun) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])["-a", "-s", $"-screen 0 {screen}", .. command])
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
