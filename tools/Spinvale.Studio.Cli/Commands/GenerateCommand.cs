/*
 * Turns a game model file into a ticket file in two phases: the pool's turns are chosen, then its
 * tickets are built as they are written. Create declares the options and the action, which reads
 * the model, starts a clock and runs Generate on a progress board. Generate notes the time between
 * the phases and hands the writing to WriteReplacing, which swaps the finished file into place.
 * The report that comes back from the write feeds the summary, the warnings and the optional
 * Markdown file.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Spinvale.Studio.Cli.Progress;
using Spinvale.Studio.Reports;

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
            var clock = Stopwatch.StartNew();
            var (tickets, chosenIn, poolReport) = CommandProgress.Run(output, board =>
                Generate(board.Add(model.Id, 1), clock, model, file, parsed.GetValue(poolSize), parsed.GetValue(targetRtp), parsed.GetValue(seed)));
            // The clock starts after the model is read, so neither time includes the parsing. With
            // the turns chosen at 2.0 s and the clock at 3.5 s here, the line shows 2.00 s and
            // 1.50 s.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{file}: {tickets} tickets, return {poolReport.Pool.Rtp:P2}; turns chosen in {chosenIn.TotalSeconds:0.00} s, " +
                $"tickets built and written in {(clock.Elapsed - chosenIn).TotalSeconds:0.00} s"));
            foreach (var warning in poolReport.Warnings) output.WriteLine($"warning: {warning}");
            if (parsed.GetValue(report) is { } reportFile) ReportCharts.WriteReport(reportFile.FullName, ReportMarkdown.Render(poolReport), NamedFigures.Of(poolReport));
            return StudioCommands.Success;
        });
        return command;
    }

    /// <summary>Chooses the pool's turns, then builds and writes its tickets a stretch at a time; the tickets, when the turns were chosen, and the report.</summary>
    private static (int Tickets, TimeSpan ChosenIn, PoolReport Report) Generate(IProgressLine progress, Stopwatch clock, GameModel model, FileInfo file,
        int poolSize, double? targetRtp, long seed)
    {
        var chosen = PoolGenerator.Choose(model, poolSize, targetRtp, seed, new GenerationOptions { Progress = step => progress.Report(step.Done, step.Step) });
        var chosenIn = clock.Elapsed;
        // The report is the result of chosen.Write, so there is none until the ticket file has
        // been written and moved into place.
        var report = WriteReplacing(file.FullName, chosen.Write);
        progress.Report(1, "ticket file written");
        return (chosen.Count, chosenIn, report);
    }

    /// <summary>Writes <paramref name="file"/> through a temporary file beside it, so that a failed write leaves the old file.</summary>
    private static T WriteReplacing<T>(string file, Func<Stream, T> write)
    {
        var temporary = file + ".partial";
        try
        {
            T result;
            // The stream has to be closed before the move: it is opened with FileShare.None, and
            // its last buffered bytes reach the file on disposal. FileMode.Create overwrites a
            // leftover of an interrupted run.
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 20)) result = write(stream);
            File.Move(temporary, file, overwrite: true);
            return result;
        }
        finally
        {
            // After a successful move nothing is left under this name and File.Delete does
            // nothing; after a failure it removes the partial file.
            File.Delete(temporary);
        }
    }
}
