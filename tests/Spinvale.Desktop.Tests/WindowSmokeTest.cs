using StbImageSharp;

namespace Spinvale.Desktop.Tests;

public sealed class WindowSmokeTest : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("spinvale-window-").FullName;

    [Fact]
    public async Task On_first_start_the_program_publishes_the_sample_games_draws_the_first_into_its_screenshot_and_logs_to_its_data_folder()
    {
        var screenshot = Path.Combine(folder, "shots", "last.png");
        var data = Path.Combine(folder, "data");

        var run = await DesktopProgram.RunInVirtualDisplay(
            ["--frames", "90", "--screenshot", screenshot, "--data", data], TimeSpan.FromMinutes(5));

        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(screenshot), $"No screenshot was saved:\n{run.Output}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(ShareUnlikeCorner(image) > 0.01, "The screenshot is (almost) one flat colour.");

        var log = File.ReadAllLines(Path.Combine(data, "spinvale.log"));
        Assert.NotEmpty(log);
        Assert.All(log, line => Assert.Matches(@"^\[(Info|Warning|Error|Assert|Exception)\] \S", line));
        Assert.Contains(log, line => line == $"[Info] Screenshot saved to {screenshot}");
        var content = Path.Combine(data, LocalContent.FolderName);
        Assert.Contains(log, line => line == $"[Info] Published the bundled games into {content}");
        Assert.DoesNotContain(log, line => line.StartsWith("[Error]", StringComparison.Ordinal) || line.StartsWith("[Exception]", StringComparison.Ordinal));
        var catalogue = PublishedCatalogue.Read(content);
        Assert.All(catalogue.GameIds, id => Assert.True(File.Exists(catalogue.PackagePath(id)), $"No package of {id}."));
        Assert.All(log, line => Assert.Contains(line, run.Output));
    }

    /// <summary>The share of pixels whose colour differs from the top left pixel's.</summary>
    private static double ShareUnlikeCorner(ImageResult image)
    {
        var pixels = image.Data;
        var (r, g, b) = (pixels[0], pixels[1], pixels[2]);
        var unlike = 0;
        for (var i = 0; i < pixels.Length; i += 3)
            if (pixels[i] != r || pixels[i + 1] != g || pixels[i + 2] != b) unlike++;
        return unlike / (pixels.Length / 3.0);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
