using System.CommandLine;
using System.Globalization;
using Spinvale.Studio.Cli.Progress;
using Spinvale.Studio.Reports;
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio.Cli.Commands;

/// <summary><c>studio generate MODEL --out FILE [--pool N] [--rtp R] [--seed S] [--report MD]</c>: builds a ticket file from a game model.</summary>
internal static class GenerateCommand
{
    public static Command Create(TextWriter output)
    {
        var modelFile = CommandParts.ExistingFile("MODEL", "the game model (JSON)");
        var ticketFile = new Option<FileInfo>("--out") { Description = "the ticket file to write", Required = true, HelpName = "FILE" };
        var poolSize = CommandParts.Count("--pool", "tickets in the pool", 20_000, "N");
        var targetRtp = CommandParts.Share("--rtp", "the pool's target return as a share of the bet (0.95); the model's own when not given", "R",
            "a positive share of the bet, such as 0.95", rtp => rtp > 0);
        var seed = CommandParts.Seed(1);
        var report = CommandParts.MarkdownOut("--report");
        var command = new Command("generate", "build a ticket file from a game model") { modelFile, ticketFile, poolSize, targetRtp, seed, report };
        command.SetAction(parsed =>
        {
            var model = GameModelFile.Read(File.ReadAllBytes(parsed.GetRequiredValue(modelFile).FullName));
            var file = parsed.GetRequiredValue(ticketFile);
            var (ticketInfo, poolReport) = CommandProgress.Run(output, board =>
                Generate(board.Add(model.Id, 1), model, file, parsed.GetValue(poolSize), parsed.GetValue(targetRtp), parsed.GetValue(seed)));
            output.WriteLine($"{file}: {ticketInfo.tickets.Count} tickets, return {poolReport.Pool.Rtp.ToString("P2", CultureInfo.InvariantCulture)}");
            foreach (var warning in poolReport.Warnings) output.WriteLine($"warning: {warning}");
            if (parsed.GetValue(report) is { } reportFile) ReportCharts.WriteReport(reportFile.FullName, ReportMarkdown.Render(poolReport), NamedFigures.Of(poolReport));
            return StudioCommands.Success;
        });
        return command;
    }

    private static GeneratedPool Generate(IProgressLine progress, GameModel model, FileInfo file, int poolSize, double? targetRtp, long seed)
    {
        progress.Report(0, "analysing the model");
        var target = targetRtp ?? GameAnalysis.Analyze(model, new AnalysisOptions { Seed = seed }).Figures.Rtp;
        var generated = PoolGenerator.Generate(model, poolSize, target, seed, new GenerationOptions { Progress = step => progress.Report(step.Done, step.Step) });
        File.WriteAllBytes(file.FullName, TicketFileWriter.Write(generated.TicketInfo));
        progress.Report(1, "ticket file written");
        return generated;
    }
}
