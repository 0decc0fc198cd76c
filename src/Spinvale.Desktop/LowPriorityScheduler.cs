using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Spinvale.Desktop;

/// <summary>
/// Runs tasks on threads of its own at the lowest scheduling priority, so that their work yields to the frame and
/// the services. Parallel loops started inside its tasks run on it as well. Completing it lets its threads end once
/// the queued tasks have run.
/// </summary>
internal sealed class LowPriorityScheduler : TaskScheduler
{
    /// <summary>The kindest Linux nice value: such a thread runs when nothing of normal priority wants the core.</summary>
    private const int LowestNice = 19;

    [ThreadStatic] private static LowPriorityScheduler? running;

    private readonly BlockingCollection<Task> queue = new();
    private readonly int threadCount;

    public LowPriorityScheduler(int threadCount, string name)
    {
        this.threadCount = threadCount;
        for (var i = 0; i < threadCount; i++)
            new Thread(Work) { IsBackground = true, Name = $"{name} {i + 1}", Priority = ThreadPriority.Lowest }.Start();
    }

    public override int MaximumConcurrencyLevel => threadCount;

    /// <summary>Takes no more tasks; the threads end when the queue is empty.</summary>
    public void Complete() => queue.CompleteAdding();

    protected override void QueueTask(Task task) => queue.Add(task);

    /// <summary>Only on its own threads, so that no task runs at another thread's priority.</summary>
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => running == this && TryExecuteTask(task);

    protected override IEnumerable<Task> GetScheduledTasks() => queue.ToArray();

    private void Work()
    {
        running = this;
        LowerThisThread();
        foreach (var task in queue.GetConsumingEnumerable()) TryExecuteTask(task);
    }

    /// <summary>Linux schedules each thread by its own nice value (the priority above is not passed on there).</summary>
    private static void LowerThisThread()
    {
        if (OperatingSystem.IsLinux()) _ = SetPriority(PriorityOfProcess, GetThreadId(), LowestNice);
    }

    private const int PriorityOfProcess = 0;

    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int priority);

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetThreadId();
}
