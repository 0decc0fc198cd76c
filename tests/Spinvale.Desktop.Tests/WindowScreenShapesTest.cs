using StbImageSharp;

namespace Spinvale.Desktop.Tests;

/// <summary>The window resized through the screen shapes while a player uses it, and F11's full screen.</summary>
public sealed class WindowScreenShapesTest : IDisposable
{
    /// <summary>A display large enough for an upright window and a 21:9 one.</summary>
    private const string Display = "1920x1440x24";

    /// <summary>
    /// Starts the program; takes the new guest's daily bonus through its first pick (a point of the window, again if
    /// a cover still lies over it); once the lobby shows, resizes the window upright and clicks the middle tile (where an
    /// upright lobby puts it; again if the game does not start loading), and once the game shows, resizes the window
    /// to 21:9. Prints what the program printed.
    /// </summary>
    private const string Player = """
        # Waits for a line holding $2 after the first line holding $1.
        wait_for() { for i in $(seq 1200); do awk -v a="$1" -v b="$2" 'f && index($0, b) { found = 1 } index($0, a) { f = 1 } END { exit !found }' "$out" && return 0; kill -0 $pid 2>/dev/null || return 1; sleep 0.1; done; return 1; }
        resize() { w=$(xdotool search --name '^Spinvale$' | head -1); xdotool windowmove "$w" 0 0 windowsize "$w" "$1" "$2"; }
        if wait_for "Window opened" "The daily bonus waits for a pick."; then
          for try in $(seq 10); do
            sleep 1; xdotool mousemove --window "$(xdotool search --name '^Spinvale$' | head -1)" 412 410 mousedown 1 sleep 0.1 mouseup 1
            for i in $(seq 60); do grep -q "Redeeming bonus." "$out" && break 2; sleep 0.1; done
          done
        fi
        if wait_for "Window opened" "The lobby shows 6 games."; then
          sleep 1.5; resize 720 1280
          wait_for "Window opened" "Window resized to 720 x 1280" && sleep 1.5
          for try in 1 2 3; do
            xdotool mousemove 360 660 mousedown 1 sleep 0.1 mouseup 1
            for i in $(seq 100); do grep -q "Loading game" "$out" && break 2; sleep 0.1; done
          done
          wait_for "Loading Crystal Hollow" "HideLoadingScreen" && sleep 2 && resize 1680 720
        fi
        """;

    /// <summary>Presses F11 once the lobby shows.</summary>
    private const string FullScreenPlayer = """
        for i in $(seq 1200); do grep -q "The lobby shows 6 games." "$out" && break; kill -0 $pid 2>/dev/null || break; sleep 0.1; done
        sleep 1.5; xdotool mousemove 480 360 keydown F11 sleep 0.1 keyup F11
        """;

    /// <summary>A run that misses a step ends after this many frames (two minutes) and fails on what it printed.</summary>
    private const string FrameLimit = "7200";

    private readonly string folder = Directory.CreateTempSubdirectory("spinvale-shapes-").FullName;

    [Fact]
    public async Task The_window_follows_a_resize_upright_where_a_click_opens_a_game_then_to_21_9_and_F11_fills_the_display()
    {
        var data = Path.Combine(folder, "data");
        await DesktopProgram.PublishInto(data);

        var wide = Path.Combine(folder, "wide.png");
        var run = await DesktopProgram.RunPlayedInVirtualDisplay(Player,
            ["--window", "1280x720", "--data", data, "--frames", FrameLimit, "--quit-after-log", "Window resized to 1680 x 720", "--quit-delay", "2", "--screenshot", wide],
            TimeSpan.FromMinutes(5), Display);

        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}:\n{run.Output}");
        var lines = run.FaultlessLines();
        string[] order = ["[Info] The lobby shows 6 games.", "[Info] Window resized to 720 x 1280", "[Info] Loading game Crystal Hollow", "[Info] Window resized to 1680 x 720"];
        Assert.Equal(order, lines.Where(order.Contains));
        AssertFilled(wide, 1680, 720);

        var full = Path.Combine(folder, "full.png");
        var fullRun = await DesktopProgram.RunPlayedInVirtualDisplay(FullScreenPlayer,
            ["--window", "960x720", "--data", data, "--frames", FrameLimit, "--quit-after-log", "Full screen", "--quit-delay", "2", "--screenshot", full], TimeSpan.FromMinutes(5), Display);

        Assert.True(fullRun.ExitCode == 0, $"Exit code {fullRun.ExitCode}:\n{fullRun.Output}");
        Assert.Contains("[Info] Window resized to 1920 x 1440", fullRun.FaultlessLines());
        AssertFilled(full, 1920, 1440);
    }

    /// <summary>The screenshot has the window's size and pictures reach its edges: no flat bars at the sides, top or bottom.</summary>
    private static void AssertFilled(string screenshot, int width, int height)
    {
        var image = DesktopProgram.Screenshot(screenshot, width, height);
        (string Edge, Func<int, (int X, int Y)> Pixel, int Count)[] edges =
        [
            ("left", i => (2, i), height), ("right", i => (width - 3, i), height), ("top", i => (i, 70), width), ("bottom", i => (i, height - 3), width),
        ];
        foreach (var (edge, pixel, count) in edges)
        {
            var colours = Enumerable.Range(0, count).Select(pixel).Select(p => Colour(image, p.X, p.Y)).Distinct().Count();
            Assert.True(colours > 8, $"The {edge} edge of {screenshot} is (almost) one flat colour: {colours} colours.");
        }
    }

    private static int Colour(ImageResult image, int x, int y)
    {
        var at = (y * image.Width + x) * 3;
        return image.Data[at] << 16 | image.Data[at + 1] << 8 | image.Data[at + 2];
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
