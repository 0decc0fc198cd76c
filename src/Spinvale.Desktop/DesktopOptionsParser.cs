using System.Globalization;

namespace Spinvale.Desktop;

/// <summary>Reads the command line: each option is a name followed by its value.</summary>
public static class DesktopOptionsParser
{
    private static readonly Dictionary<string, Func<DesktopOptions, string, DesktopOptions>> options = new()
    {
        ["--frames"] = (o, value) => o with { Frames = PositiveInteger("--frames", value) },
        ["--screenshot"] = (o, value) => o with { ScreenshotPath = value },
        ["--data"] = (o, value) => o with { DataFolder = value },
        ["--game"] = (o, value) => o with { Game = value },
    };

    public const string Usage = """
        Usage: Spinvale.Desktop [options]
          --frames N         quit after N frames
          --screenshot PATH  save the last frame as a PNG file
          --data DIR         use DIR as the persistent data folder
          --game ID|PATH     open the published game ID, or the game package or folder PATH
                             (default: the first game of the catalogue)
          --help             show this text
        """;

    /// <exception cref="DesktopOptionsException">An unknown option, a missing value or a bad number.</exception>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var result = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h")
            {
                result = result with { ShowHelp = true };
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
