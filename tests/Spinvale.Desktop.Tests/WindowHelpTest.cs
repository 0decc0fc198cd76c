namespace Spinvale.Desktop.Tests;

public sealed class WindowHelpTest : IDisposable
{
    /// <summary>
    /// Starts the program, takes the new guest's daily bonus through its first pick (again, a second later, while
    /// the game's loading cover still lies over it), and once the game is shown clicks the help button at the top
    /// right (again, a second later, while the game's buttons are still coming in) until the help opens; prints what
    /// the program printed.
    /// </summary>
    private const string Player = """
        wait_for() { for i in $(seq $2); do grep -q -- "$1" "$out" && return 0; kill -0 $pid 2>/dev/null || return 1; sleep 0.1; done; return 1; }
        if wait_for "The daily bonus waits for a pick." 1800; then
          for try in $(seq 20); do
            sleep 1
            xdotool mousemove 412 410 mousedown 1 sleep 0.1 mouseup 1
            wait_for "Redeeming bonus." 60 && break
          done
        fi
        if wait_for "HideLoadingScreen" 1800; then
          for try in $(seq 10); do
            sleep 1
            xdotool mousemove 1228 35 mousedown 1 sleep 0.1 mouseup 1
            wait_for "Help screen opened." 10 && break
          done
        fi
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("spinvale-help-").FullName;

    [Fact]
    public async Task The_help_button_of_the_game_opens_its_paytable_over_the_game()
    {
        var data = Path.Combine(folder, "data");
        var screenshot = Path.Combine(folder, "help.png");

        var run = await DesktopProgram.RunPlayedInVirtualDisplay(Player,
            ["--game", "crystalhollow", "--data", data, "--quit-after-log", "Help screen opened.", "--quit-delay", "1.5", "--screenshot", screenshot],
            TimeSpan.FromMinutes(5));

        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}:\n{run.Output}");
        var lines = run.FaultlessLines();
        Assert.Contains("[Info] Help screen opened.", lines);
        Assert.Contains($"[Info] Screenshot saved to {screenshot}", lines);
        var image = DesktopProgram.Screenshot(screenshot);
        // Below the paytable, where the console's bar would be, the help panel's dark purple shows.
        var at = (600 * image.Width + 200) * 3;
        Assert.InRange(image.Data[at], 22, 44);
        Assert.InRange(image.Data[at + 1], 0, 20);
        Assert.InRange(image.Data[at + 2], 48, 72);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
