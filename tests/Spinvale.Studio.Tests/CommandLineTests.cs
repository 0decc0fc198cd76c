using Spinvale.Studio.Cli;
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("studio-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Validate_exits_with_success_on_a_sound_file_and_lists_faults_otherwise()
    {
        var ticketInfo = PoolFixture.Compact.TicketInfo;
        var sound = Write("sound.json", TicketFileWriter.Write(ticketInfo));
        var broken = TicketFileReader.Read(TicketFileWriter.Write(ticketInfo));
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
    public void Generate_writes_a_ticket_file_from_a_model_file_that_validates()
    {
        var model = Write("model.json", GameModelFile.Write(Models.Compact()));
        var tickets = Path.Combine(folder, "tickets.json");
        var report = Path.Combine(folder, "report.md");

        var (exit, _) = Run("generate", model, "--out", tickets, "--pool", "300", "--seed", "5", "--report", report);

        Assert.Equal(StudioCommands.Success, exit);
        Assert.Equal(StudioCommands.Success, Run("validate", tickets).Exit);
        Assert.Contains("| Return to player |", File.ReadAllText(report));
    }

    [Theory]
    [InlineData("multiplier weights past 32 bits", "Multipliers's weights add up to")]
    [InlineData("a free-games minimum hardly ever reached", "no set of free games reached the minimum win of 20000")]
    public void Analyze_refuses_a_model_that_cannot_be_played_with_its_reason(string variant, string reason)
    {
        var model = Write("model.json", GameModelFile.Write(ModelCheckTests.Refused(variant)));
        var error = new StringWriter();

        var exit = StudioCommands.Run(["analyze", model], new StringWriter(), error);

        Assert.Equal(StudioCommands.Usage, exit);
        Assert.Contains(reason, error.ToString());
    }

    [Theory]
    [InlineData("validate")]
    [InlineData("validate", "missing.json")]
    [InlineData("unknown-command")]
    [InlineData("publish")]
    [InlineData("publish", "--reports", "docs")]
    public void A_wrong_call_or_missing_file_exits_with_the_usage_code(params string[] args) =>
        Assert.Equal(StudioCommands.Usage, Run(args.Select(arg => arg.EndsWith(".json") ? Path.Combine(folder, arg) : arg).ToArray()).Exit);

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static (int Exit, string Output) Run(params string[] args)
    {
        var output = new StringWriter();
        var exit = StudioCommands.Run(args, output, new StringWriter());
        return (exit, output.ToString());
    }
}
