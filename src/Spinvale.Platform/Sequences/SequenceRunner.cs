/*
 * Drives iterator-based sequences, each owned by a scene object. Start ties a handle to its owner,
 * lists it and runs it up to its first wait. From then on both resume methods go through Resume,
 * which steps the handles whose wait is of the requested kind and is over.
 */
using Spinvale.Platform.Core;
using Spinvale.Platform.Objects;

namespace Spinvale.Platform.Sequences;

/// <summary>Resumes the world's timed sequences: frame and time waits after the updates, end-of-frame waits last.</summary>
public sealed class SequenceRunner
{
    private readonly World world;
    private readonly List<SequenceHandle> running = new();
    private readonly List<SequenceHandle> snapshot = new();

    internal SequenceRunner(World world) => this.world = world;

    /// <summary>
    /// Counts ended sequences too until the next Resume, whose closing sweep drops them.
    /// </summary>
    public int Count => running.Count;

    /// <summary>Starts <paramref name="steps"/> owned by <paramref name="owner"/> and runs its first step now.</summary>
    public SequenceHandle Start(IEnumerable<Wait?> steps, SceneObject owner)
    {
        world.AssertFrameThread();
        if (owner.IsDestroyed) throw new InvalidOperationException($"Cannot start a sequence on the destroyed object \"{owner.Name}\".");
        var handle = owner.Own(new SequenceHandle(steps.GetEnumerator(), owner));
        running.Add(handle);
        Advance(handle);
        return handle;
    }

    internal void ResumeFrameWaits() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrameWaits() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        // A step may start another sequence and so change the running list, hence the loop over a
        // copy. A sequence started during the pass is left for a later one.
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var handle in snapshot)
        {
            if (!handle.IsRunning || handle.Current is not { } wait) continue;
            if (wait.AtEndOfFrame == endOfFrame && wait.IsOver(world.Clock)) Advance(handle);
        }
        snapshot.Clear();
        running.RemoveAll(h => !h.IsRunning);
    }

    private void Advance(SequenceHandle handle) => world.RunGuarded(static step => step.Handle.Step(step.Clock), (Handle: handle, Clock: world.Clock));
}
