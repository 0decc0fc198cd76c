/*
 * Plays one chosen free games ticket in the real program on a virtual display and checks its log
 * from trigger to summary. The test publishes the content first, picks a ticket out of the
 * published package, and passes its id on the command line, so the expected lines and pay come
 * from the same data the program plays. The Player script answers the start prompt, and the
 * summary line makes the program quit.
 */
using System.Globalization;
using Spinvale.Scenes.Game;
using Spinvale.Turn.Tickets;

namespace Spinvale.Desktop.Tests;

public sealed class WindowFreeGamesTest : IDisposable
{
    /// <summary>
    /// Starts the program, and once a feature has triggered presses Space (as a player answers the start prompt)
    /// until the free games start; prints what the program printed.
    /// </summary>
    private const string Player = """
        wait_for() { for i in $(seq 1200); do grep -q -- "$1" "$out" && return 0; kill -0 $pid 2>/dev/null || return 1; sleep 0.1; done; return 1; }
        if wait_for "Bonus triggered."; then
          sleep 3
          xdotool windowfocus "$(xdotool search --name Spinvale | head -1)"
          for try in 1 2 3 4 5; do
            xdotool keydown space; sleep 0.15; xdotool keyup space
            wait_for "from popup." && break
          done
        fi
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("spinvale-free-games-").FullName;

    [Fact]
    public async Task A_free_games_ticket_plays_in_the_window_through_its_prompt_and_games_to_its_summary_and_the_balance_gets_its_pay()
    {
        var data = Path.Combine(folder, "data");
        await DesktopProgram.PublishInto(data);
        // The package's first scene names the ticket file, whose bytes hold the pool. Single fails
        // if the publish left no package of this game or several.
        var package = GamePackage.Open(Directory.GetFiles(Path.Combine(data, LocalContent.FolderName), "crystalhollow_windows_*.svpack").Single());
        var pool = TicketFileReader.Read(package.GetBytes(package.ReadDescription(package.ScenePaths[0]).ticketFile));
        // A ticket with at least one free game grid is needed, or the feature's prompt would not
        // appear.
        var ticket = pool.tickets.First(t => t.freeGames.grids.Count > 0);
        const string summary = "Showing Crystal Free Games win summary.";

        var screenshot = Path.Combine(folder, "summary.png");
        var run = await DesktopProgram.RunPlayedInVirtualDisplay(Player,
            ["--dev", "--game", "crystalhollow", "--data", data, "--ticket", Plain(ticket.id), "--quit-after-log", summary, "--quit-delay", "1.2", "--screenshot", screenshot],
            TimeSpan.FromMinutes(3));

        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}:\n{run.Output}");
        var lines = run.FaultlessLines();
        // Free games are numbered from zero, so a ticket with three grids expects the lines for
        // games 0, 1 and 2.
        string[] expected =
        [
            $"[Info] Playing the rigged ticket {Plain(ticket.id)}", "[Info] Crystal Free Games Bonus triggered.", "[Info] Starting Crystal Free Games from popup.",
            .. ticket.freeGames.grids.Select((_, game) => $"[Info] Playing free game {Plain(game)}"), $"[Info] {summary}", $"[Info] Screenshot saved to {screenshot}",
        ];
        // Other log lines are filtered out first; what remains must match in order and in number,
        // so a repeated free game fails too.
        Assert.Equal(expected, lines.Where(expected.Contains));
        var balances = lines.Where(line => line.StartsWith("[Info] ShowBalanceTally ", StringComparison.Ordinal)).Select(line => int.Parse(line.Split(' ')[^1], CultureInfo.InvariantCulture)).ToList();
        // With a first tally of 5000 and a total pay of 740, the last tally must be 5000 - 100 +
        // 740 = 5640.
        Assert.Equal(balances[0] - 100 + ticket.totalPay, balances[^1]);
        DesktopProgram.Screenshot(screenshot);
    }

    /// <summary>
    /// Invariant formatting keeps the ids identical to the program's log text under whatever
    /// culture the test runs.
    /// </summary>
    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
