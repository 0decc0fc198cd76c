/*
 * Turns the argument list into a DesktopOptions record or a DesktopOptionsException. The field
 * initialisers create the options, the constructor gathers them under one root command, and Read
 * parses with it, refuses on errors and copies the values out. Values that need checking go
 * through small static converters that throw; the Value helper turns their exceptions into parse
 * errors, so they are reported in the same way as the library's own. Usage invokes the same root
 * command, so the help describes the options that Parse accepts.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Spinvale.DevTools.Rigging;

namespace Spinvale.Desktop;

/// <summary>Reads the command line with System.CommandLine: each option with its value, the switches, help and clear errors.</summary>
public sealed class DesktopOptionsParser
{
    /// <summary>
    /// The value types here are nullable so that an option left out reads as null, which a default
    /// such as 0 would hide.
    /// </summary>
    private readonly Option<int?> frames = Value("--frames", "N", "quit after N frames", text => PositiveInteger("--frames", text));
    private readonly Option<string?> screenshot = Text("--screenshot", "PATH", "save the last frame as a PNG file");
    private readonly Option<string?> data = Text("--data", "DIR", "use DIR as the persistent data folder");
    private readonly Option<string?> game = Text("--game", "ID|PATH",
        "open only the catalogue's game ID from the content server, or the game package or folder PATH, without the lobby");
    private readonly Option<ShellMenu?> menu = Value<ShellMenu?>("--menu", "lobby|legacy", "the game menu: the lobby's carousel (default) or the legacy menu", MenuLayout);
    private readonly Option<Uri?> backend = Value<Uri?>("--backend", "URL", "use the player backend at URL instead of the embedded services",
        text => ServiceAddress.Parse("--backend", text));
    private readonly Option<Uri?> content = Value<Uri?>("--content", "URL", "use the content server at URL (ending in \"spinvale/\") instead of the embedded one",
        text => ServiceAddress.Parse("--content", text));
    private readonly Option<int?> ticket = Value("--ticket", "ID", "play the pool's ticket ID as the opened game's first turn (with --dev)",
        text => WholeNumber("--ticket", text));
    private readonly Option<string?> quitAfterLog = Text("--quit-after-log", "TEXT", "quit when the log shows TEXT, after --quit-delay");
    private readonly Option<double?> quitDelay = Value("--quit-delay", "SECONDS", "the wait of --quit-after-log (default 1)", text => Seconds("--quit-delay", text));
    /// <summary>
    /// The default size in this text, like the default delay of --quit-delay, repeats a value set
    /// in DesktopOptions; change both together.
    /// </summary>
    private readonly Option<(int Width, int Height)?> window = Value<(int Width, int Height)?>("--window", "WxH",
        "open the window W pixels wide and H high (default 1280x720); F11 switches to full screen and back", WindowSize);
    /// <summary>
    /// A plain switch reads as false when absent, so it needs neither a converter nor a fallback.
    /// </summary>
    private readonly Option<bool> exitWhenReady = new("--exit-when-ready") { Description = "quit on the first frame the shell takes input (for timing the start-up)" };
    private readonly Option<bool> developer = new("--dev") { Description = "developer tools: frame rate, log console (F2), debug window (F1), speed keys (+ - 0), Escape quits" };
    private readonly Option<RiggedFeature?> rig = Value<RiggedFeature?>("--rig", "FEATURE",
        $"with --dev: the first turn shows FEATURE, one of {string.Join(", ", RiggedFeatureNames.All)}", Feature);

    private readonly RootCommand root;

    private DesktopOptionsParser()
    {
        // An option is recognised, and shown in the help, only if it is in this list; a new field
        // must be added here and also copied in Read.
        root = new RootCommand("Spinvale: the slot machine app, with its services inside it unless --backend or --content name remote ones. " +
                               "The file services.json in the data folder may set \"backend\" and \"content\" too; the options win.")
        {
            backend, content, game, menu, data, window, frames, screenshot, exitWhenReady, ticket, quitAfterLog, quitDelay, developer, rig,
        };
        // RootCommand adds a --version option by itself. ToList takes a copy first, because
        // removing from the collection while enumerating it would throw.
        foreach (var version in root.Options.OfType<VersionOption>().ToList()) root.Options.Remove(version);
        // This rule compares several options, so it is attached to the command and not to a single
        // option.
        root.Validators.Add(NeedsDeveloperTools);
    }

    /// <summary>The help text: every option with its value and what it does.</summary>
    public static string Usage
    {
        get
        {
            var text = new StringWriter();
            // Invoking a parsed --help runs the library's help action, and the configured output
            // sends its text to the writer instead of the console.
            new DesktopOptionsParser().root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = text });
            return text.ToString();
        }
    }

    /// <exception cref="DesktopOptionsException">An unknown option, a missing value, a bad number or address.</exception>
    public static DesktopOptions Parse(IReadOnlyList<string> args) => new DesktopOptionsParser().Read(args);

    private DesktopOptions Read(IReadOnlyList<string> args)
    {
        var parsed = root.Parse(args);
        // Errors are checked before any value is read, because a refused option has no usable
        // value. All messages are joined, one per line, with repeats dropped.
        if (parsed.Errors.Count > 0) throw new DesktopOptionsException(string.Join("\n", parsed.Errors.Select(error => error.Message).Distinct()));
        var defaults = new DesktopOptions();
        // Null without --window, in which case width and height both fall back to the defaults
        // below.
        var size = parsed.GetValue(window);
        // Parsing only selects the help action and does not run it, so ShowHelp tells the caller
        // to print the text.
        return new DesktopOptions
        {
            WindowWidth = size?.Width ?? defaults.WindowWidth,
            WindowHeight = size?.Height ?? defaults.WindowHeight,
            Frames = parsed.GetValue(frames),
            ScreenshotPath = parsed.GetValue(screenshot),
            DataFolder = parsed.GetValue(data),
            Game = parsed.GetValue(game),
            Menu = parsed.GetValue(menu) ?? defaults.Menu,
            Backend = parsed.GetValue(backend),
            Content = parsed.GetValue(content),
            Ticket = parsed.GetValue(ticket),
            QuitAfterLog = parsed.GetValue(quitAfterLog),
            QuitDelay = parsed.GetValue(quitDelay) ?? defaults.QuitDelay,
            ExitWhenReady = parsed.GetValue(exitWhenReady),
            Developer = parsed.GetValue(developer),
            Rig = parsed.GetValue(rig),
            ShowHelp = parsed.Action is HelpAction,
        };
    }

    private void NeedsDeveloperTools(CommandResult result)
    {
        // Reads the switch's value, so "--dev false" counts as not having the tools.
        if (result.GetValue(developer)) return;
        // An implicit result is one the library made up for an option the user did not type, so
        // only typed ones are refused: "--ticket 5" alone gives "The option --ticket needs --dev."
        foreach (var option in new Option[] { rig, ticket }.Where(option => result.GetResult(option) is { Implicit: false }))
            result.AddError($"The option {option.Name} needs --dev.");
    }

    private static Option<string?> Text(string name, string helpName, string description) =>
        new(name) { HelpName = helpName, Description = description };

    /// <summary>An option whose value <paramref name="parse"/> reads, refusing a bad one with its message.</summary>
    private static Option<T> Value<T>(string name, string helpName, string description, Func<string, T> parse) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result =>
        {
            try
            {
                // Single relies on the option taking exactly one value.
                return parse(result.Tokens.Single().Value);
            }
            catch (DesktopOptionsException error)
            {
                result.AddError(error.Message);
                // This default is never used, as the error just added makes Read throw.
                return default;
            }
        },
    };

    /// <summary>
    /// NumberStyles.None admits digits only: "0" and "12" pass, while "-3", "+3", " 3" and numbers
    /// beyond int's range are refused.
    /// </summary>
    private static int? WholeNumber(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new DesktopOptionsException($"The option {name} needs a whole number, not '{value}'.");

    /// <summary>
    /// The invariant culture fixes the decimal point on every machine: "0.5" passes, "0,5" and "-1"
    /// do not.
    /// </summary>
    private static double? Seconds(string name, string value) =>
        double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds)
            ? seconds
            : throw new DesktopOptionsException($"The option {name} needs a number of seconds, not '{value}'.");

    private static RiggedFeature? Feature(string value) =>
        RiggedFeatureNames.TryParse(value, out var feature)
            ? feature
            : throw new DesktopOptionsException($"The option --rig needs one of {string.Join(", ", RiggedFeatureNames.All)}, not '{value}'.");

    private static (int Width, int Height)? WindowSize(string value)
    {
        // "1280x720" splits into "1280" and "720". "1280X720" stays one part and "1x2x3" makes
        // three, so both are refused, as is "0x720" for its zero width.
        var parts = value.Split('x');
        return parts.Length == 2 && IsPositive(parts[0], out var width) && IsPositive(parts[1], out var height)
            ? (width, height)
            : throw new DesktopOptionsException($"The option --window needs a size such as 1280x720, not '{value}'.");
    }

    private static bool IsPositive(string value, out int number) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number > 0;

    /// <summary>
    /// The match is exact and case-sensitive, so "Lobby" is refused.
    /// </summary>
    private static ShellMenu? MenuLayout(string value) => value switch
    {
        "lobby" => ShellMenu.Lobby,
        "legacy" => ShellMenu.Legacy,
        _ => throw new DesktopOptionsException($"The option --menu needs lobby or legacy, not '{value}'."),
    };

    /// <summary>
    /// Unlike WholeNumber, this refuses 0 as well.
    /// </summary>
    private static int? PositiveInteger(string name, string value) =>
        IsPositive(value, out var number)
            ? number
            : throw new DesktopOptionsException($"The option {name} needs a positive whole number, not '{value}'.");
}
