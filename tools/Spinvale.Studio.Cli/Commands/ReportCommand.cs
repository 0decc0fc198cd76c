/*
 * Reads a whole ticket file, works out the figures of its pool and renders them as Markdown.
 * CommandParts.Emit receives the text, the optional output file and the writer. The exit code is
 * Success whatever the figures say; a failed read leaves as an exception for StudioCommands.Run to
 * report.
 */
using System.CommandLine;
using Spinvale.Studio.Reports;
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio.Cli.Commands;

/// <summary><c>studio report FILE [--out MD]</c>: the figures of a ticket file's pool.</summary>
internal static class ReportCommand
{
    public static Command Create(TextWriter output)
    {
        var file = CommandParts.ExistingFile("FILE", "the ticket file (JSON)");
        var markdown = CommandParts.MarkdownOut();
        var command = new Command("report", "the figures of a ticket file's pool, as Markdown") { file, markdown };
        command.SetAction(parsed =>
        {
            var ticketInfo = TicketFileReader.Read(File.ReadAllBytes(parsed.GetRequiredValue(file).FullName));
            var figures = PoolFigures.Of(ticketInfo);
            var title = $"{ticketInfo.gameConfig.DisplayName} ({ticketInfo.gameConfig.Id}) pool";
            // The one-item list gives the same figures under the name "Pool", beside the text
            // rendered from them.
            CommandParts.Emit(ReportMarkdown.Render(title, figures), parsed.GetValue(markdown), [new NamedFigures("Pool", figures)], output);
            return StudioCommands.Success;
        });
        return command;
    }
}
