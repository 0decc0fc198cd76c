namespace Spinvale.Platform.Logging;

/// <summary>One message of the application log, with the stack trace where the kind carries one.</summary>
public sealed record LogEntry(LogKind Kind, string Message, string StackTrace, double RealTime)
{
    /// <summary>The one-line form written to the console and the log file.</summary>
    public override string ToString() => $"[{Kind}] {Message}";
}
