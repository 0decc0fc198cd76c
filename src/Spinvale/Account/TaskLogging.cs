using Spinvale.Platform.Logging;

namespace Spinvale.Account;

public static class TaskLogging
{
    /// <summary>For an operation nobody waits for: its failure ends in the log.</summary>
    public static void LogFailure(this Task task, AppLog log) =>
        task.ContinueWith(failed => log.Exception(failed.Exception!.GetBaseException()),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
}
