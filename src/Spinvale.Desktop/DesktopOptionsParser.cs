using System.Globalization;
using Spinvale.DevTools.Rigging;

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
        ["--menu"] = (o, value) => o with { Menu = MenuLayout(value) },
        ["--backend"] = (o, value) => o with { Backend = ServiceAddress.Parse("--backend", value) },
        ["--content"] = (o, value) => o with { Content = ServiceAddress.Parse("--content", value) },
        ["--ticket"] = (o, value) => o with { Ticket = WholeNumber("--ticket", value) },
        ["--quit-after-log"] = (o, value) => o with { QuitAfterLog = value },
        ["--quit-delay"] = (o, value) => o with { QuitDelay = Seconds("--quit-delay", value) },
        ["--rig"] = (o, value) => o with { Rig = Feature(value) },
    };

    private static readonly Dictionary<string, Func<DesktopOptions, DesktopOptions>> switches = new()
    {
        ["--help"] = o => o with { ShowHelp = true },
        ["-h"] = o => o with { ShowHelp = true },
        ["--exit-when-ready"] = o => o with { ExitWhenReady = true },
        ["--dev"] = o => o with { Developer = true },
    };

    public const string Usage = """
        Usage: Spinvale.Desktop [options]
          --backend URL      use the player backend at URL instead of the embedded services
          --content URL      use the content server at URL (ending in "spinvale/") instead of the embedded one
          --game ID|PATH     open only the catalogue's game ID from the content server, or the game
                             package or folder PATH, without the lobby
          --menu lobby|legacy  the game menu: the lobby's carousel (default) or the legacy menu
          --data DIR         use DIR as the persistent data folder
          --frames N         quit after N frames
          --screenshot PATH  save the last frame as a PNG file
          --exit-when-ready  quit on the first frame the shell takes input (for timing the start-up)
          --ticket ID        play the pool's ticket ID as the opened game's first turn (with --dev)
          --quit-after-log TEXT  quit when the log shows TEXT, after --quit-delay SECONDS (default 1)
          --dev              developer tools: frame rate, log console (F2), debug window (F1),
                             speed keys (+ - 0), Escape quits
          --rig FEATURE      with --dev: the first turn shows FEATURE, one of
                             free-games, pick-bonus, prize-wheel, jackpot-wheel, multiplier, big-win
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
        if (!result.Developer && (result.Rig is not null || result.Ticket is not null))
            throw new DesktopOptionsException($"The option {(result.Rig is not null ? "--rig" : "--ticket")} needs --dev.");
        return result;
    }

    private static int WholeNumber(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new DesktopOptionsException($"The option {name} needs a whole number, not '{value}'.");

    private static double Seconds(string name, string value) =>
        double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds)
            ? seconds
            : throw new DesktopOptionsException($"The option {name} needs a number of seconds, not '{value}'.");
    private static RiggedFeature Feature(string value) =>
        RiggedFeatureNames.TryParse(value, out var feature)
            ? feature
            : throw new DesktopOptionsException($"The option --rig needs one of {string.Join(", ", RiggedFeatureNames.All)}, not '{value}'.");

    private static ShellMenu MenuLayout(string value) => value switch
    {
        "lobby" => ShellMenu.Lobby,
        "legacy" => ShellMenu.Legacy,
        _ => throw new DesktopOptionsException($"The option --menu needs lobby or legacy, not '{value}'."),
    };

    private static int PositiveInteger(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0
            ? number
            : throw new DesktopOptionsException($"The option {name} needs a positive whole number, not '{value}'.");
}
