namespace Spinvale.Desktop.Tests;

public sealed class DesktopOptionsParserTests
{
    [Fact]
    public void Reads_every_option_with_its_value()
    {
        var options = DesktopOptionsParser.Parse(["--frames", "30", "--screenshot", "out/a b.png", "--data", "/tmp/d"]);

        Assert.Equal(new DesktopOptions { Frames = 30, ScreenshotPath = "out/a b.png", DataFolder = "/tmp/d" }, options);
    }

    [Fact]
    public void No_arguments_run_the_window_until_it_closes() =>
        Assert.Equal(new DesktopOptions(), DesktopOptionsParser.Parse([]));

    [Theory]
    [InlineData("Unknown option '--fps'", "--fps", "3")]
    [InlineData("The option --frames needs a value", "--frames")]
    [InlineData("not '0'", "--frames", "0")]
    [InlineData("not '-5'", "--frames", "-5")]
    [InlineData("not '1e3'", "--frames", "1e3")]
    [InlineData("The option --screenshot needs a value", "--frames", "2", "--screenshot")]
    public void Refuses_bad_command_lines_with_a_clear_message(string message, params string[] args)
    {
        var error = Assert.Throws<DesktopOptionsException>(() => DesktopOptionsParser.Parse(args));
        Assert.Contains(message, error.Message);
    }
}
