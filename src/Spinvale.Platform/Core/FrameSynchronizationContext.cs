using System.Collections.Concurrent;

namespace Spinvale.Platform.Core;

/// <summary>Posts continuations of asynchronous work back onto the frame loop, where the world runs them in order.</summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> pending = new();
    private readonly World world;

    internal FrameSynchronizationContext(World world) => this.world = world;

    private readonly AutoResetEvent posted = new(false);

    public override void Post(SendOrPostCallback d, object? state)
    {
        pending.Enqueue((d, state));
        posted.Set();
    }

    /// <summary>Waits until something is posted (or already is) or the timeout passes.</summary>
    internal bool WaitForPost(TimeSpan timeout) => !pending.IsEmpty || posted.WaitOne(timeout);

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Synchronous sends to the frame loop would block it; post instead.");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the continuations that were posted before this call; later posts wait for the next frame.</summary>
    internal void RunPending()
    {
        // IsEmpty, unlike Count, never allocates: a frame with nothing posted costs nothing.
        if (pending.IsEmpty) return;
        var count = pending.Count;
        for (var i = 0; i < count && pending.TryDequeue(out var item); i++)
            world.RunGuarded(static posted => posted.Callback(posted.State), item);
    }

    internal bool HasPending => !pending.IsEmpty;
}
