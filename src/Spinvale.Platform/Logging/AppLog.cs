using System.Diagnostics;
using Spinvale.Platform.Core;

namespace Spinvale.Platform.Logging;

/// <summary>The application log: every message is kept and handed to each subscriber in subscription order.</summary>
public sealed class AppLog
{
    private readonly List<LogEntry> entries = new();
    private readonly List<Action<LogEntry>> subscribers = new();
    private readonly Func<double> realTime;

    internal AppLog(Func<double> realTime) => this.realTime = realTime;

    /// <summary>Every message logged since the world started.</summary>
    public IReadOnlyList<LogEntry> Entries => entries;

    public void Info(string message) => Write(LogKind.Info, message, "");

    public void Warning(string message) => Write(LogKind.Warning, message, "");

    public void Error(string message) => Write(LogKind.Error, message, new StackTrace(1, false).ToString());

    /// <summary>Logs <paramref name="message"/> as a failed assertion unless <paramref name="condition"/> holds.</summary>
    public void Assert(bool condition, string message)
    {
        if (!condition) Write(LogKind.Assert, message, new StackTrace(1, false).ToString());
    }

    public void Exception(Exception exception) =>
        Write(LogKind.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "");

    /// <summary>Calls <paramref name="handler"/> for every later message; dispose the result to stop.</summary>
    public IDisposable Subscribe(Action<LogEntry> handler)
    {
        subscribers.Add(handler);
        return new Subscription(() => subscribers.Remove(handler));
    }

    private void Write(LogKind kind, string message, string stackTrace)
    {
        var entry = new LogEntry(kind, message, stackTrace, realTime());
        lock (entries) entries.Add(entry);
        foreach (var subscriber in subscribers.ToArray()) subscriber(entry);
    }
}
