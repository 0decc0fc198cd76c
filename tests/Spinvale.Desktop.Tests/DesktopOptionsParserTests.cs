/*
 * Pins down how command line arguments and the services file become one DesktopOptions value, and
 * which messages a user gets when either is wrong. Parse turns the arguments into options;
 * ServicesFile.Apply then fills in the service addresses that the arguments left unset. Both
 * report bad input by throwing DesktopOptionsException. Most success cases compare the whole
 * options value, so an unexpected change to an option that was not named fails the test too.
 */
using Spinvale.DevTools.Rigging;
using Spinvale.Platform.Data;

namespace Spinvale.Desktop.Tests;

public sealed class DesktopOptionsParserTests
{
    [Fact]
    public void Reads_every_option_with_its_value()
    {
        var options = DesktopOptionsParser.Parse(["--frames", "30", "--screenshot", "out/a b.png", "--data", "/tmp/d", "--game", "orchard",
            "--backend", "https://play.example/api", "--content", "https://cdn.example/spinvale/", "--exit-when-ready", "--menu", "legacy", "--window", "720x1280"]);

        // The backend was given without a final slash and is expected with one. Relative addresses
        // are resolved against it, and without the slash the last segment, "api", would be
        // replaced instead of extended.
        Assert.Equal(new DesktopOptions
        {
            Frames = 30, ScreenshotPath = "out/a b.png", DataFolder = "/tmp/d", Game = "orchard", Menu = ShellMenu.Legacy, WindowWidth = 720, WindowHeight = 1280,
            Backend = new Uri("https://play.example/api/"), Content = new Uri("https://cdn.example/spinvale/"), ExitWhenReady = true,
        }, options);
    }

    [Fact]
    public void Rigging_a_feature_comes_with_the_developer_tools() =>
        Assert.Equal(new DesktopOptions { Developer = true, Rig = RiggedFeature.JackpotWheel }, DesktopOptionsParser.Parse(["--rig", "jackpot-wheel", "--dev"]));

    [Fact]
    public void Reads_the_developer_and_scripting_options()
    {
        var options = DesktopOptionsParser.Parse(["--dev", "--ticket", "177", "--quit-after-log", "Rigged turn", "--quit-delay", "2.5", "--menu", "lobby"]);

        // Menu is missing here although "--menu lobby" was passed, because the lobby is the
        // default and naming it changes nothing.
        Assert.Equal(new DesktopOptions { Developer = true, Ticket = 177, QuitAfterLog = "Rigged turn", QuitDelay = 2.5 }, options);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    public void Help_is_asked_for_and_lists_every_option(string help)
    {
        Assert.True(DesktopOptionsParser.Parse([help]).ShowHelp);
        // Compares against the usage text itself, so an option that is renamed, or whose value
        // placeholder changes, must be changed here as well.
        Assert.All(new[] { "--backend <URL>", "--content <URL>", "--game <ID|PATH>", "--menu <lobby|legacy>", "--data <DIR>", "--frames <N>",
            "--screenshot <PATH>", "--exit-when-ready", "--ticket <ID>", "--quit-after-log <TEXT>", "--quit-delay <SECONDS>", "--dev", "--rig <FEATURE>", "services.json" },
            option => Assert.Contains(option, DesktopOptionsParser.Usage));
    }

    [Fact]
    public void No_arguments_run_the_window_until_it_closes_on_the_embedded_services() =>
        Assert.Equal(new DesktopOptions(), DesktopOptionsParser.Parse([]));

    /// <summary>
    /// The first value of a row is a fragment of the expected message and the rest are the
    /// arguments. Some rows look nearly valid: "1e3" is a number but not in the plain digits a
    /// frame count needs, "0x720" has the right shape but no width, and "localhost:5080" parses as
    /// an absolute address whose scheme is "localhost", so only a check of the scheme refuses it.
    /// </summary>
    [Theory]
    [InlineData("Unrecognized command or argument '--fps'", "--fps", "3")]
    [InlineData("Unrecognized command or argument 'legacy'", "legacy")]
    [InlineData("Required argument missing for option: '--frames'", "--frames")]
    [InlineData("not '0'", "--frames", "0")]
    [InlineData("not '-5'", "--frames", "-5")]
    [InlineData("not '1e3'", "--frames", "1e3")]
    [InlineData("Required argument missing for option: '--screenshot'", "--frames", "2", "--screenshot")]
    [InlineData("--quit-delay needs a number of seconds, not 'soon'", "--quit-delay", "soon")]
    [InlineData("--window needs a size such as 1280x720, not '1280'", "--window", "1280")]
    [InlineData("--window needs a size such as 1280x720, not '0x720'", "--window", "0x720")]
    [InlineData("--menu needs lobby or legacy, not 'carousel'", "--menu", "carousel")]
    [InlineData("--backend needs an absolute http or https address, not 'localhost:5080'", "--backend", "localhost:5080")]
    [InlineData("--content needs an absolute http or https address, not 'ftp://cdn/spinvale/'", "--content", "ftp://cdn/spinvale/")]
    [InlineData("The option --rig needs --dev.", "--rig", "free-games")]
    [InlineData("The option --ticket needs --dev.", "--ticket", "5")]
    [InlineData("--rig needs one of free-games, pick-bonus, prize-wheel, jackpot-wheel, multiplier, big-win, not 'bonus'", "--dev", "--rig", "bonus")]
    public void Refuses_bad_command_lines_with_a_clear_message(string message, params string[] args)
    {
        // Assert.Throws accepts exactly this exception type, so an error from a number or address
        // parser that leaked through would fail the test.
        var error = Assert.Throws<DesktopOptionsException>(() => DesktopOptionsParser.Parse(args));
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// A row gives the file's text, the backend from the command line, then the expected backend
    /// and content. The second shows that an address missing from the file stays null and that a
    /// final slash is added. In the third both sources name a backend: the command line wins, yet
    /// the content still comes from the file, so the two addresses are merged separately.
    /// </summary>
    [Theory]
    [InlineData("""{"backend": "http://10.0.0.5:5080/api/", "content": "http://10.0.0.5:5080/spinvale/"}""", null, "http://10.0.0.5:5080/api/", "http://10.0.0.5:5080/spinvale/")]
    [InlineData("""{"content": "http://cdn/spinvale"}""", null, null, "http://cdn/spinvale/")]
    [InlineData("""{"backend": "http://file/api/", "content": "http://file/spinvale/"}""", "http://option/api/", "http://option/api/", "http://file/spinvale/")]
    public void The_services_file_names_remote_services_that_the_command_line_leaves_unset(string file, string? option, string? backend, string? content)
    {
        var data = new DataFolder(Directory.CreateTempSubdirectory("spinvale-services-").FullName);
        data.WriteAllText(ServicesFile.FileName, file);

        var options = ServicesFile.Apply(new DesktopOptions { Backend = option is null ? null : new Uri(option) }, data);

        // Compares the addresses as text, which makes a missing final slash visible and lets null
        // stand for a service that was not named.
        Assert.Equal((backend, content), (options.Backend?.AbsoluteUri, options.Content?.AbsoluteUri));
        Directory.Delete(data.Root, recursive: true);
    }

    /// <summary>
    /// The second row is JSON cut off in the middle. Its parse error must arrive as a
    /// DesktopOptionsException too, and the message need only name the file, since the parser's own
    /// wording may vary.
    /// </summary>
    [Theory]
    [InlineData("""{"backend": "nowhere"}""", "\"backend\" in services.json needs an absolute http or https address, not 'nowhere'.")]
    [InlineData("""{"backend": """, "services.json")]
    public void A_bad_services_file_is_refused_with_a_clear_message(string file, string message)
    {
        var data = new DataFolder(Directory.CreateTempSubdirectory("spinvale-services-").FullName);
        data.WriteAllText(ServicesFile.FileName, file);

        var error = Assert.Throws<DesktopOptionsException>(() => ServicesFile.Apply(new DesktopOptions(), data));

        Assert.Contains(message, error.Message);
        Directory.Delete(data.Root, recursive: true);
    }
}
