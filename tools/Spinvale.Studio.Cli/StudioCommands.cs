/*
 * Builds the command tree, runs the chosen command and turns its outcome into an exit code. Run
 * refuses arguments with parse errors before any command starts; otherwise the command's own code
 * is returned. Exceptions from a command are sorted here: a failed publication is Faulty, a
 * problem with the input or the files is Usage, and the rest are left to propagate.
 */
using System.CommandLine;
using Spinvale.Platform.Data.Json;
using Spinvale.Studio.Cli.Commands;
using Spinvale.Studio.Packaging;

namespace Spinvale.Studio.Cli;

/// <summary>The studio's command line: validate and report on ticket files, analyse models, generate pools, publish the sample games.</summary>
internal static class StudioCommands
{
    public const int Success = 0, Faulty = 1, Usage = 2;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var parsed = Root(output).Parse(args);
        if (parsed.Errors.Count > 0) return Refuse(parsed, error);
        try
        {
            // The library's own exception handler is turned off so that failures reach the catch
            // clauses below, which choose the exit code.
            return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        }
        catch (PublishException failure)
        {
            error.WriteLine(failure.Message);
            return Faulty;
        }
        catch (Exception failure) when (UsageError(failure) is { } usage)
        {
            // The message comes from the unwrapped exception: for an AggregateException around a
            // FormatException, the caller reads the inner message.
            error.WriteLine(usage.Message);
            return Usage;
        }
    }

    private static RootCommand Root(TextWriter output) => new("The content studio: checks, reports on and generates ticket files, analyses game models and publishes the sample games.")
    {
        ValidateCommand.Create(output),
        ReportCommand.Create(output),
        AnalyzeCommand.Create(output),
        GenerateCommand.Create(output),
        PublishCommand.Create(output),
    };

    private static int Refuse(ParseResult parsed, TextWriter error)
    {
        foreach (var parseError in parsed.Errors) error.WriteLine(parseError.Message);
        var command = parsed.CommandResult.Command;
        // Points at the help of the command that was reached: "studio report --help" after a bad
        // report call, "studio --help" when no command was matched.
        error.WriteLine($"See 'studio {(command is RootCommand ? "" : command.Name + " ")}--help' for the usage.");
        return Usage;
    }

    /// <summary>The failure to report to the caller, unwrapped from the parallel work that met it; null for a fault of the studio itself.</summary>
    private static Exception? UsageError(Exception failure) => failure switch
    {
        AggregateException { InnerExceptions: [var first, ..] } => UsageError(first),
        IOException or UnauthorizedAccessException or JsonFileException or ModelException or ArgumentException or FormatException => failure,
        _ => null,
    };
}
