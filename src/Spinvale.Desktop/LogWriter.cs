using Spinvale.Platform.Logging;

namespace Spinvale.Desktop;

/// <summary>Writes every application log message as one line, with its kind, to standard output and to a log file.</summary>
internal sealed class LogWriter : IDisposable
{
    private readonly StreamWriter file;
    private readonly IDisposable subscription;

    public LogWriter(AppLog log, string path)
    {
        file = new StreamWriter(path, append: false) { AutoFlush = true };
        subscription = log.Subscribe(Write);
    }

    private void Write(LogEntry entry)
    {
        var line = entry.ToString().ReplaceLineEndings(" ");
        lock (file)
        {
            Console.Out.WriteLine(line);
            file.WriteLine(line);
        }
    }

    public void Dispose()
    {
        subscription.Dispose();
        file.Dispose();
    }
}
