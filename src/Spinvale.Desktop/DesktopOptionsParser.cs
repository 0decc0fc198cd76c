using System.Globalization;

namespace Spinvale.Desktop;

/// <summary>Reads the command line: each option is a name followed by its value, except the switches.</summary>
public static class DesktopOptionsParser
{
    private static readonly Dictionary<string, Func<DesktopOptions, string, DesktopOptions>> options = new()
    {
        ["--frames"] = (o, value) => o with { Frames = PositiveInteger("--frames", value) },
        ["--screenshot"] = (o, value) => o with { ScreenshotPath = value },
        ["--data"] = (o, value) => o with { DataFolder = value },
        ["--game"] = (o, value) => o with { Game = value },
        ["--backend"] = (o, value) => o with { Backend = ServiceAddress.Parse("--backend", value) },
        ["--content"] = (o, value) => o with { Content = ServiceAddress.Parse("--content", value) },
    };

    private static readonly Dictionary<string, Func<DesktopOptions, DesktopOptions>> switches = new()
    {
        ["--help"] = o => o with { ShowHelp = true },
        ["-h"] = o => o with { ShowHelp = true },
        ["--exit-when-ready"] = o => o with { ExitWhenReady = true },
    };

    public const string Usage = """
        Usage: Spinvale.Desktop [options]
          --backend URL      use the player backend at URL instead of the embedded services
          --content URL      use the content server at URL (ending in "spinvale/") instead of the embedded one
          --game ID|PATH     open the catalogue's game ID, or the game package or folder PATH
                             (default: the first game of the catalogue)
          --data DIR         use DIR as the persistent data folder
          --frames N         quit after N frames
          --screenshot PATH  save the last frame as a PNG file
          --exit-when-ready  quit on the first frame the shell takes input (for timing the start-up)
          --help             show this text
        The file services.json in the data folder may set "backend" and "content" too; the options win.
        """;

    /// <exception cref="DesktopOptionsException">An unknown option, a missing value, a bad number or address.</exception>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var result = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (switches.TryGetValue(name, out var turnOn))
            {
                result = turnOn(result);
                continue;
            }
            if (!options.TryGetValue(name, out var apply)) throw new DesktopOptionsException($"Unknown option '{name}'.");
            if (i + 1 >= args.Count) throw new DesktopOptionsException($"The option {name} needs a value.");
            result = apply(result, args[++i]);
        }
        return result;
    }

    private static int PositiveInteger(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0
            ? number
            : throw new DesktopOptionsException($"The option {name} needs a positive whole number, not '{value}'.");
}
