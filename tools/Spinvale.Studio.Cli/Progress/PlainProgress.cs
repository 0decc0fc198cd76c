namespace Spinvale.Studio.Cli.Progress;

/// <summary>Progress for a log rather than a terminal: one "name: step" line each time a line's step changes.</summary>
internal sealed class PlainProgress(TextWriter output) : IProgressBoard
{
    private readonly TextWriter output = TextWriter.Synchronized(output);

    public IProgressLine Add(string name, double total) => new Line(name, output);

    private sealed class Line(string name, TextWriter output) : IProgressLine
    {
        private string? lastStep;

        public void Report(double done, string step)
        {
            lock (this)
            {
                if (step == lastStep) return;
                lastStep = step;
            }
            output.WriteLine($"{name}: {step}");
        }
    }
}
