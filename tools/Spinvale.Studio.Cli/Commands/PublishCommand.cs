/*
 * Publishes the sample games into a content server folder and, when asked, writes their reports
 * into another. The action gives Publisher.Publish a callback made by Router, which turns the
 * publisher's plain text messages into progress on one line per game and one for the shared files.
 * Reports are drawn from the games that Publish returns, so they come after it. A PublishException
 * is not caught here: it passes through to StudioCommands.Run, which makes it exit code 1.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Spinvale.Studio.Cli.Progress;
using Spinvale.Studio.Games;
using Spinvale.Studio.Packaging;
using Spinvale.Studio.Reports;

namespace Spinvale.Studio.Cli.Commands;

/// <summary><c>studio publish --out DIR [--reports DIR]</c>: writes the content server folder of the sample games, and their reports.</summary>
internal static class PublishCommand
{
    /// <summary>What the publisher reports of each game: its pool generated, validated, and its files written.</summary>
    private const int StepsPerGame = 3;

    private const string SharedFiles = "content";

    public static Command Create(TextWriter output)
    {
        var folder = new Option<DirectoryInfo>("--out") { Description = "the content server folder to write", Required = true, HelpName = "DIR" };
        var reports = new Option<DirectoryInfo?>("--reports") { Description = "write each game's report with its charts, and their index, into this folder", HelpName = "DIR" };
        var command = new Command("publish",
            "write the content server folder of the sample games; exits 1, writing nothing, if a pool has faults") { folder, reports };
        command.SetAction(parsed =>
        {
            var target = parsed.GetRequiredValue(folder).FullName;
            var clock = Stopwatch.StartNew();
            var published = CommandProgress.Run(output, board =>
            {
                // Router runs before Publish starts, so the lines of the games are on the board
                // from the beginning. Both get the same list, which lets the ids in the messages
                // match the lines.
                var games = Publisher.Publish(target, SampleGames.All, new ContentRelease(), Router(board, SampleGames.All));
                if (parsed.GetValue(reports) is { } reportFolder) WriteReports(board.Add("reports", 1), reportFolder.FullName, games);
                return games;
            });
            output.WriteLine($"{target}: {published.Count} games published in {clock.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s");
            return StudioCommands.Success;
        });
        return command;
    }

    /// <summary>Sends each of the publisher's messages ("crystalhollow: pool valid") to its game's line, the rest to the shared files' line.</summary>
    private static Action<string> Router(IProgressBoard board, IReadOnlyList<SampleGame> games)
    {
        var lines = games.ToDictionary(game => game.Model.Id, game => board.Add(game.Model.Id, StepsPerGame));
        foreach (var line in lines.Values) line.Report(0, "making the tickets");
        var shared = board.Add(SharedFiles, 1);
        var steps = lines.Keys.ToDictionary(id => id, _ => 0);
        return message =>
        {
            // In "crystalhollow: pool valid" the separator is at 13, so the id is the first 13
            // characters and the step starts at 15. A message without a separator gives -1 and is
            // not cut.
            var separator = message.IndexOf(": ", StringComparison.Ordinal);
            var id = separator > 0 ? message[..separator] : "";
            if (!lines.TryGetValue(id, out var line))
            {
                shared.Report(1, message);
                return;
            }
            int done;
            // Messages may come from several threads, so the count is raised and read under one
            // lock. The dictionary of lines needs none, as it is not changed once built.
            lock (steps) done = ++steps[id];
            line.Report(done, message[(separator + 2)..]);
        };
    }

    private static void WriteReports(IProgressLine progress, string folder, IReadOnlyList<PublishedGame> games)
    {
        progress.Report(0, "drawing the charts");
        GameReports.Write(folder, games);
        progress.Report(1, $"{games.Count} reports written to {folder}");
    }
}
