/*
 * Starts the real desktop program three times over one data folder, each run building on what the
 * one before left there. The first run publishes the games, the second must find them and show the
 * lobby, and the third is clicked through a bonus, into a game and back. After each run ReadLog
 * reads the log file from the data folder and checks it against that run's output, so it has to be
 * called before the next start. AssertDrawn then judges the screenshots of the second and third
 * runs.
 */
using Spinvale.Account.DailyBonus;
using Spinvale.Studio.Packaging;
using StbImageSharp;

namespace Spinvale.Desktop.Tests;

public sealed class WindowSmokeTest : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("spinvale-window-").FullName;

    [Fact]
    public async Task The_first_start_publishes_the_games_and_reaches_the_shell_the_second_shows_the_lobby_and_a_click_opens_a_game_and_returns()
    {
        var data = Path.Combine(folder, "data");
        var first = await DesktopProgram.PublishInto(data);
        var content = Path.Combine(data, LocalContent.FolderName);
        Assert.True(File.Exists(Path.Combine(content, ContentFileNames.Catalogue)), $"No catalogue was published:\n{first.Output}");
        var firstLog = ReadLog(data, first);
        Assert.Contains(firstLog, line => line.StartsWith($"[Info] {BackgroundPublish.PublishedLog}{content} (", StringComparison.Ordinal));

        var screenshot = Path.Combine(folder, "shots", "last.png");
        var second = await DesktopProgram.RunInVirtualDisplay(["--frames", "900", "--screenshot", screenshot, "--data", data], TimeSpan.FromMinutes(2));
        Assert.True(second.ExitCode == 0, $"Exit code {second.ExitCode}:\n{second.Output}");
        var log = ReadLog(data, second);
        // The catalogue from the first run is still in the data folder, so a second publish would
        // mean that it was not recognised.
        Assert.DoesNotContain(log, line => line.StartsWith("[Info] Publishing", StringComparison.Ordinal));
        Assert.Contains(log, line => line.StartsWith("[Info] Embedded services on http://127.0.0.1:", StringComparison.Ordinal));
        Assert.Contains(log, line => line == "[Info] The lobby shows 6 games.");
        // Nobody clicks in this run, so a game that loads here was opened by the program itself.
        Assert.DoesNotContain(log, line => line.StartsWith("[Info] Loading game", StringComparison.Ordinal));
        AssertDrawn(screenshot, log);

        // The guest takes the day's bonus through its first pick; then the middle tile shows the first game, and the
        // info bar's return control is at the top left.
        var played = Path.Combine(folder, "shots", "played.png");
        var third = await DesktopProgram.RunWithClicks(["--frames", "2400", "--screenshot", played, "--data", data],
            [new(DailyBonusController.OfferedLog, 412, 410), new("Redeeming bonus.", 640, 390), new("HideLoadingScreen", 95, 35, Since: "[Info] Loading Crystal Hollow")],
            TimeSpan.FromMinutes(3));
        Assert.True(third.ExitCode == 0, $"Exit code {third.ExitCode}:\n{third.Output}");
        log = ReadLog(data, third);
        string[] order = ["[Info] The lobby shows 6 games.", "[Info] Loading game Crystal Hollow", "[Info] Loading Crystal Hollow", "[Info] LOADING SCREEN: Loading menu..."];
        // The filter keeps the log's own order and its repeats, so a step that is missing, out of
        // turn or logged twice fails. The loading screen for the menu comes last and shows that
        // the return click worked.
        Assert.Equal(order, log.Where(line => order.Contains(line)));
        Assert.True(File.Exists(Path.Combine(data, "crystalhollow", ContentFileNames.GamePackage("crystalhollow", 3))));
        AssertDrawn(played, log);
    }

    private static void AssertDrawn(string screenshot, string[] log)
    {
        Assert.Contains(log, line => line == $"[Info] Screenshot saved to {screenshot}");
        var image = DesktopProgram.Screenshot(screenshot);
        Assert.True(ShareUnlikeCorner(image) > 0.01, "The screenshot is (almost) one flat colour.");
    }

    /// <summary>The run's log file, checked for its form, for faults, and against what the program printed.</summary>
    private static string[] ReadLog(string data, DesktopProgram.Outcome run)
    {
        var log = File.ReadAllLines(Path.Combine(data, DesktopApp.LogFileName));
        Assert.NotEmpty(log);
        Assert.All(log, line => Assert.Matches(@"^\[(Info|Warning|Error|Assert|Exception)\] \S", line));
        Assert.DoesNotContain(log, line => line.StartsWith("[Error]", StringComparison.Ordinal) || line.StartsWith("[Exception]", StringComparison.Ordinal));
        // Looks for each line anywhere in the printed output, so the output may hold more than the
        // log but not less.
        Assert.All(log, line => Assert.Contains(line, run.Output));
        return log;
    }

    /// <summary>The share of pixels whose colour differs from the top left pixel's.</summary>
    private static double ShareUnlikeCorner(ImageResult image)
    {
        // Three bytes make a pixel, with no padding between rows, so the loop below steps by 3.
        var pixels = image.Data;
        var (r, g, b) = (pixels[0], pixels[1], pixels[2]);
        var unlike = 0;
        for (var i = 0; i < pixels.Length; i += 3)
            if (pixels[i] != r || pixels[i + 1] != g || pixels[i + 2] != b) unlike++;
        // Dividing by 3.0 keeps the fraction; whole-number division would give 0 for anything but
        // a full share. In a 100 by 100 picture, 150 unlike pixels give 0.015, which passes the
        // 0.01 limit.
        return unlike / (pixels.Length / 3.0);
    }

    /// <summary>
    /// xUnit disposes the class after its test, passed or failed, so the published content, logs
    /// and screenshots go with the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
