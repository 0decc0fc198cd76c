using Spectre.Console;

namespace Spinvale.Studio.Cli.Progress;

/// <summary>Progress bars drawn live on a terminal, one per line of work.</summary>
internal sealed class TerminalProgress(ProgressContext context) : IProgressBoard
{
    public IProgressLine Add(string name, double total) => new Line(name, context.AddTask(Markup.Escape(name), maxValue: total));

    private sealed class Line(string name, ProgressTask task) : IProgressLine
    {
        public void Report(double done, string step)
        {
            task.Value = done;
            task.Description = Markup.Escape($"{name}: {step}");
        }
    }
}
