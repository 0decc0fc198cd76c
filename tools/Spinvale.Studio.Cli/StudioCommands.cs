using System.Globalization;
using Spinvale.Platform.Data.Json;
using Spinvale.Studio.Games;
using Spinvale.Studio.Packaging;
using Spinvale.Studio.Reports;
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio.Cli;

/// <summary>The studio's command line: validate and report on ticket files, analyse models, generate pools, publish the sample games.</summary>
internal static class StudioCommands
{
    public const int Success = 0, Faulty = 1, Usage = 2;

    private const string Help =
        """
        usage:
          studio validate FILE                 check a ticket file against its own configuration
          studio report FILE [--out MD]        the figures of a ticket file's pool
          studio analyze MODEL [--spins N] [--seed S] [--out MD]
                                               the figures of a game model (JSON)
          studio generate MODEL --out FILE [--pool N] [--rtp R] [--seed S] [--report MD]
                                               build a ticket file from a game model
          studio publish --out DIR [--reports DIR]
                                               write the content server folder of the sample games
                                               (exits 1, writing nothing, if a pool has faults),
                                               and each game's report as Markdown
        """;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        try
        {
            return args switch
            {
                ["validate", var file] => Validate(file, output),
                ["report", var file, .. var rest] => Report(file, Options.Parse(rest), output),
                ["analyze", var model, .. var rest] => Analyze(model, Options.Parse(rest), output),
                ["generate", var model, .. var rest] => Generate(model, Options.Parse(rest), output),
                ["publish", .. var rest] => Publish(Options.Parse(rest), output),
                _ => Fail(error, Help),
            };
        }
        catch (PublishException failure)
        {
            error.WriteLine(failure.Message);
            return Faulty;
        }
        catch (Exception failure) when (UsageError(failure) is { } usage)
        {
            return Fail(error, usage.Message);
        }
    }

    /// <summary>The failure to report to the caller, unwrapped from the parallel work that met it; null for a fault of the studio itself.</summary>
    private static Exception? UsageError(Exception failure) => failure switch
    {
        AggregateException { InnerExceptions: [var first, ..] } => UsageError(first),
        IOException or JsonFileException or ModelException or ArgumentException or FormatException => failure,
        _ => null,
    };

    private static int Validate(string file, TextWriter output)
    {
        var ticketInfo = TicketFileReader.Read(File.ReadAllBytes(file));
        var faults = TicketValidator.Validate(ticketInfo);
        foreach (var fault in faults) output.WriteLine(fault);
        var tickets = ticketInfo.tickets.Count;
        output.WriteLine(faults.Count == 0
            ? $"{file}: {tickets} tickets, no faults"
            : $"{file}: {tickets} tickets, {faults.Count} faults in {faults.Select(f => f.TicketId).Distinct().Count()} tickets");
        return faults.Count == 0 ? Success : Faulty;
    }

    private static int Report(string file, Options options, TextWriter output)
    {
        var ticketInfo = TicketFileReader.Read(File.ReadAllBytes(file));
        var title = $"{ticketInfo.gameConfig.DisplayName} ({ticketInfo.gameConfig.Id}) pool";
        return Emit(ReportMarkdown.Render(title, PoolFigures.Of(ticketInfo)), options.Get("--out"), output);
    }

    private static int Analyze(string modelFile, Options options, TextWriter output)
    {
        var model = GameModelFile.Read(File.ReadAllBytes(modelFile));
        var defaults = new AnalysisOptions();
        var analysis = GameAnalysis.Analyze(model, defaults with
        {
            Spins = options.Long("--spins", defaults.Spins),
            Seed = options.Long("--seed", defaults.Seed),
        });
        return Emit(ReportMarkdown.Render($"{model.DisplayName} ({model.Id}) model", analysis.Figures), options.Get("--out"), output);
    }

    private static int Generate(string modelFile, Options options, TextWriter output)
    {
        var model = GameModelFile.Read(File.ReadAllBytes(modelFile));
        var ticketFile = options.Get("--out") ?? throw new ArgumentException("generate needs --out FILE for the ticket file.");
        var targetRtp = options.Double("--rtp", double.NaN);
        var seed = options.Long("--seed", 1);
        if (double.IsNaN(targetRtp)) targetRtp = GameAnalysis.Analyze(model, new AnalysisOptions { Seed = seed }).Figures.Rtp;
        var (ticketInfo, report) = PoolGenerator.Generate(model, (int)options.Long("--pool", 20_000), targetRtp, seed);
        File.WriteAllBytes(ticketFile, TicketFileWriter.Write(ticketInfo));
        output.WriteLine($"{ticketFile}: {ticketInfo.tickets.Count} tickets, return {report.Pool.Rtp.ToString("P2", CultureInfo.InvariantCulture)}");
        foreach (var warning in report.Warnings) output.WriteLine($"warning: {warning}");
        return options.Get("--report") is { } reportFile ? Emit(ReportMarkdown.Render(report), reportFile, output) : Success;
    }

    private static int Publish(Options options, TextWriter output)
    {
        var folder = options.Get("--out") ?? throw new ArgumentException("publish needs --out DIR for the content folder.");
        var log = TextWriter.Synchronized(output);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var published = Publisher.Publish(folder, SampleGames.All, new ContentRelease(), log.WriteLine);
        if (options.Get("--reports") is { } reports) GameReports.Write(reports, published);
        log.WriteLine($"{folder}: {published.Count} games published in {clock.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s");
        return Success;
    }

    private static int Emit(string markdown, string? file, TextWriter output)
    {
        if (file is null) output.Write(markdown);
        else File.WriteAllText(file, markdown);
        return Success;
    }

    private static int Fail(TextWriter error, string message)
    {
        error.WriteLine(message);
        return Usage;
    }
}
