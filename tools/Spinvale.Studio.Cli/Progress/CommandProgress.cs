using Spectre.Console;

namespace Spinvale.Studio.Cli.Progress;

/// <summary>Runs a command's long work with progress bars on an interactive terminal, and with plain lines otherwise (logs, pipes, CI).</summary>
internal static class CommandProgress
{
    public static T Run<T>(TextWriter output, Func<IProgressBoard, T> work)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(output) });
        if (!console.Profile.Out.IsTerminal || !console.Profile.Capabilities.Interactive) return work(new PlainProgress(output));
        return console.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn { Alignment = Justify.Left }, new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(context => work(new TerminalProgress(context)));
    }
}
