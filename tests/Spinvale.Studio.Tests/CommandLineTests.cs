/*
 * Calls the studio's commands in-process through StudioCommands.Run and checks exit codes, printed
 * text and written files. Write puts models and ticket files into a temporary folder of the test's
 * own, and Run hands back the exit code with the standard output. Tests of refused calls use
 * StudioCommands.Run themselves, since the Run helper throws the error text away. Dispose deletes
 * the folder with everything the commands wrote.
 */
using Spinvale.Studio.Cli;
using Spinvale.Studio.Tests.Reports;
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("studio-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Validate_exits_with_success_on_a_sound_file_and_lists_faults_otherwise()
    {
        var ticketInfo = PoolFixture.Compact.TicketInfo;
        var sound = Write("sound.json", TicketFileWriter.Write(ticketInfo));
        // Writing and reading back gives a separate copy, so the change below does not reach the
        // shared PoolFixture.
        var broken = TicketFileReader.Read(TicketFileWriter.Write(ticketInfo));
        // One more on a single ticket's total is enough: it no longer agrees with the rest of the
        // ticket, and validate must name that ticket and field.
        broken.tickets[5].totalPay += 1;
        var faulty = Write("faulty.json", TicketFileWriter.Write(broken));

        var (soundExit, soundOutput) = Run("validate", sound);
        var (faultyExit, faultyOutput) = Run("validate", faulty);

        Assert.Equal(StudioCommands.Success, soundExit);
        Assert.Contains("no faults", soundOutput);
        Assert.Equal(StudioCommands.Faulty, faultyExit);
        Assert.Contains($"ticket {broken.tickets[5].id} totalPay:", faultyOutput);
    }

    [Fact]
    public void Generate_writes_a_ticket_file_that_validates_telling_its_steps_as_plain_lines_off_a_terminal()
    {
        var model = Write("model.json", GameModelFile.Write(Models.Compact()));
        var tickets = Path.Combine(folder, "tickets.json");
        var report = Path.Combine(folder, "report.md");

        var (exit, output) = Run("generate", model, "--out", tickets, "--pool", "300", "--seed", "5", "--report", report);

        Assert.Equal(StudioCommands.Success, exit);
        // Validating the result with the command itself ties generate and validate together: what
        // one writes, the other must accept.
        Assert.Equal(StudioCommands.Success, Run("validate", tickets).Exit);
        Assert.Contains("| Return to player |", File.ReadAllText(report));
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The first two steps are compared in exact order, while the closing line only has to
        // appear, so steps in between may change freely.
        Assert.Equal(["compact: analysing the model", "compact: drawing the pool"], lines.Take(2));
        Assert.Contains("compact: ticket file written", lines);
        // The escape character begins terminal colour and cursor codes. Output goes to a
        // StringWriter here, which is no terminal, so none may appear.
        Assert.DoesNotContain('\u001b', output);
    }

    [Fact]
    public void Analyze_reports_the_analyzers_figures_with_charts_beside_its_markdown()
    {
        var model = Models.Compact();
        var modelFile = Write("model.json", GameModelFile.Write(model));
        var report = Path.Combine(folder, "reports", "compact.md");
        // Uses the same model, spins and seed as the command below. The simulation repeats itself
        // for equal input, so the report must show these very figures and not merely close ones.
        var figures = GameAnalysis.Analyze(model, new AnalysisOptions { Spins = 300_000, Seed = 9 }).Figures;

        Assert.Equal(StudioCommands.Success, Run("analyze", modelFile, "--spins", "300000", "--seed", "9", "--out", report).Exit);

        var markdown = File.ReadAllText(report);
        // The report gives shares in percent, so a return of 0.95 has to be read back as 95.00;
        // two decimals are compared. The standard deviation below is in bets and is not scaled.
        Assert.Equal(figures.Rtp * 100, MarkdownRows.Numbers(markdown, "Return to player")[0], precision: 2);
        Assert.Equal(figures.HitFrequency * 100, MarkdownRows.Numbers(markdown, "Hit frequency")[0], precision: 2);
        Assert.Equal(figures.StandardDeviation, MarkdownRows.Numbers(markdown, "Standard deviation (bets)")[0], precision: 2);
        foreach (var chart in new[] { "win-sizes", "return-by-source", "feature-frequency" })
        {
            // The markdown links charts by bare file name, so they must lie in the report's own
            // folder; the length check rules out empty files.
            Assert.Contains($"(compact-{chart}.png)", markdown);
            Assert.True(new FileInfo(Path.Combine(folder, "reports", $"compact-{chart}.png")).Length > 0);
        }
    }

    [Theory]
    [InlineData("multiplier weights past 32 bits", "Multipliers's weights add up to")]
    [InlineData("a free-games minimum hardly ever reached", "no set of free games reached the minimum win of 20000")]
    public void Analyze_refuses_a_model_that_cannot_be_played_with_its_reason(string variant, string reason)
    {
        // The model file itself can be written and read; it is the analysis that must refuse it,
        // with the usage code and the reason on the error output.
        var model = Write("model.json", GameModelFile.Write(ModelCheckTests.Refused(variant)));
        var error = new StringWriter();

        var exit = StudioCommands.Run(["analyze", model], new StringWriter(), error);

        Assert.Equal(StudioCommands.Usage, exit);
        Assert.Contains(reason, error.ToString());
    }

    [Theory]
    [InlineData("Required command was not provided.")]
    [InlineData("Unrecognized command or argument 'unknown-command'.", "unknown-command")]
    [InlineData("Required argument 'FILE' missing for command: 'validate'.", "validate")]
    [InlineData("File does not exist", "validate", "missing.json")]
    [InlineData("Option '--out' is required.", "publish")]
    [InlineData("Option '--out' is required.", "publish", "--reports", "docs")]
    [InlineData("The option --pool needs a positive whole number, not '0'.", "generate", "model.json", "--out", "t.json", "--pool", "0")]
    [InlineData("The option --spins needs a positive whole number, not 'many'.", "analyze", "model.json", "--spins", "many")]
    [InlineData("Cannot parse argument 'x' for option '--seed'", "analyze", "model.json", "--seed", "x")]
    [InlineData("The option --rtp needs a positive share of the bet, such as 0.95, not '-1'.", "generate", "model.json", "--out", "t.json", "--rtp", "-1")]
    public void A_wrong_call_exits_with_the_usage_code_saying_what_is_wrong(string message, params string[] args)
    {
        // Written for each case, so that calls naming model.json fail over the option under test
        // and not over a missing file. The file missing.json is deliberately never written.
        Write("model.json", GameModelFile.Write(Models.Compact()));
        var error = new StringWriter();

        // Arguments ending in .json are moved into the test's folder; others, such as "many" or
        // "docs", pass through unchanged.
        var exit = StudioCommands.Run(args.Select(arg => arg.EndsWith(".json") ? Path.Combine(folder, arg) : arg).ToArray(), new StringWriter(), error);

        Assert.Equal(StudioCommands.Usage, exit);
        Assert.Contains(message, error.ToString());
        Assert.Contains("--help' for the usage.", error.ToString());
    }

    [Theory]
    [InlineData("--help", "validate <FILE>", "analyze <MODEL>", "generate <MODEL>", "publish")]
    [InlineData("generate --help", "--out <FILE> (REQUIRED)", "--pool <N>", "[default: 20000]", "--report <MD>")]
    public void Help_lists_the_commands_and_each_commands_options(string command, params string[] expected)
    {
        // Splitting at spaces turns "generate --help" into two arguments, so one row asks for the
        // general help and the other for a single command's.
        var (exit, output) = Run(command.Split(' '));

        Assert.Equal(StudioCommands.Success, exit);
        Assert.All(expected, line => Assert.Contains(line, output));
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Error text goes to a writer that is dropped, so a caller sees only the exit code when a
    /// command fails.
    /// </summary>
    private static (int Exit, string Output) Run(params string[] args)
    {
        var output = new StringWriter();
        var exit = StudioCommands.Run(args, output, new StringWriter());
        return (exit, output.ToString());
    }
}
