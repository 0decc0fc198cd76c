/*
 * Checks a ticket file and prints a line for each fault, then a summary, and returns Success or
 * Faulty by whether there were faults. A file that cannot be read leaves as an exception and so
 * does not count as faulty here.
 */
using System.CommandLine;
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio.Cli.Commands;

/// <summary><c>studio validate FILE</c>: checks a ticket file against its own configuration.</summary>
internal static class ValidateCommand
{
    public static Command Create(TextWriter output)
    {
        var file = CommandParts.ExistingFile("FILE", "the ticket file (JSON)");
        var command = new Command("validate", "check a ticket file against its own configuration; exits 1 when it has faults") { file };
        command.SetAction(parsed => Validate(parsed.GetRequiredValue(file), output));
        return command;
    }

    private static int Validate(FileInfo file, TextWriter output)
    {
        var ticketInfo = TicketFileReader.Read(File.ReadAllBytes(file.FullName));
        var faults = TicketValidator.Validate(ticketInfo);
        foreach (var fault in faults) output.WriteLine(fault);
        var tickets = ticketInfo.tickets.Count;
        // Faults are counted one by one but tickets by distinct id: faults on tickets 7, 7 and 9
        // print as "3 faults in 2 tickets".
        output.WriteLine(faults.Count == 0
            ? $"{file}: {tickets} tickets, no faults"
            : $"{file}: {tickets} tickets, {faults.Count} faults in {faults.Select(f => f.TicketId).Distinct().Count()} tickets");
        return faults.Count == 0 ? StudioCommands.Success : StudioCommands.Faulty;
    }
}
