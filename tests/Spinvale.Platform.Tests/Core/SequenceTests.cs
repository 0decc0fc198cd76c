/*
 * Checks sequences, which are iterators that pause on the Wait they yield and resume from host
 * frames. The host advances 0.1 seconds a frame, and each sequence is started with an owner object
 * whose destruction ends it. The iterators write to a shared journal when they get past a wait, so
 * its content and order show which waits have ended. xUnit builds a new instance for each test, so
 * host, owner and journal start fresh.
 */
using Spinvale.Platform.Headless;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;

namespace Spinvale.Platform.Tests.Core;

public class SequenceTests
{
    private readonly HeadlessHost host = new(stepSeconds: 0.1f);
    private readonly SceneObject owner;
    private readonly List<string> journal = new();

    public SequenceTests() => owner = host.World.Scenes.CreateLive("test").CreateObject("owner");

    [Fact]
    public void Waits_resume_after_their_time_frames_and_conditions()
    {
        var go = false;
        host.World.Sequences.Start(Steps(), owner);
        // Start itself runs the iterator up to its first yield, so "start" is there before any
        // frame.
        Assert.Equal(["start"], journal);

        host.Frame();
        Assert.Equal(["start", "frame"], journal);
        // The half-second wait begins in the first frame, after "frame" is noted. 0.45 seconds
        // fall short of it, and the next 0.1 bring the total to 0.55, past its end.
        host.Step(0.45);
        Assert.Equal(["start", "frame"], journal);
        host.Step(0.1);
        Assert.Equal("seconds", journal[^1]);
        // Frames alone must not end an Until wait; it ends in the first frame that finds go true.
        host.Frames(5);
        Assert.Equal("seconds", journal[^1]);
        go = true;
        host.Frame();
        Assert.Equal("until", journal[^1]);
        return;

        IEnumerable<Wait?> Steps()
        {
            journal.Add("start");
            yield return null;
            journal.Add("frame");
            yield return Wait.Seconds(0.5);
            journal.Add("seconds");
            yield return Wait.Until(() => go);
            journal.Add("until");
        }
    }

    [Fact]
    public void Scaled_waits_follow_the_time_scale_and_real_waits_do_not()
    {
        host.World.Clock.TimeScale = 0.5f;
        host.World.Sequences.Start(Note(Wait.Seconds(1), "scaled"), owner);
        host.World.Sequences.Start(Note(Wait.RealSeconds(1), "real"), owner);

        // At half speed, 1.05 real seconds are about 0.525 scaled seconds, so only the real wait
        // is over. One more second brings the scaled time to about 1.025.
        host.Step(1.05);
        Assert.Equal(["real"], journal);
        host.Step(1);
        Assert.Equal(["real", "scaled"], journal);
    }

    [Fact]
    public void Sequences_stop_with_their_owner_and_on_request()
    {
        var other = owner.Scene.CreateObject("other");
        host.World.Sequences.Start(Note(Wait.Seconds(1), "owned"), owner);
        var stopped = host.World.Sequences.Start(Note(Wait.Seconds(1), "stopped"), other);

        owner.Destroy();
        stopped.Stop();
        // Two seconds are well past both one-second waits, so an empty journal means neither
        // sequence resumed.
        host.Step(2);

        Assert.Empty(journal);
        Assert.False(stopped.IsRunning);
    }

    [Fact]
    public void A_sequence_can_wait_for_another()
    {
        // The inner sequence is started first because Then needs its handle to wait on. Its 0.3
        // seconds fit in the 0.5 stepped below.
        var inner = host.World.Sequences.Start(Note(Wait.Seconds(0.3), "inner"), owner);
        host.World.Sequences.Start(Then(), owner);

        host.Step(0.5);

        Assert.Equal(["inner", "outer"], journal);
        return;

        IEnumerable<Wait?> Then()
        {
            yield return Wait.For(inner);
            journal.Add("outer");
        }
    }

    [Fact]
    public void A_failing_step_fails_the_headless_frame_at_once()
    {
        host.World.Sequences.Start(Fail(), owner);

        // Start does not throw, because it only reaches the yield. The exception comes when the
        // frame resumes the iterator, and it passes through Frame to the caller.
        Assert.Throws<InvalidOperationException>(() => host.Frame());
        return;

        static IEnumerable<Wait?> Fail()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    /// <summary>
    /// Writes its text only once the wait has ended, so a sequence stopped during the wait leaves
    /// no trace in the journal.
    /// </summary>
    private IEnumerable<Wait?> Note(Wait wait, string text)
    {
        yield return wait;
        journal.Add(text);
    }
}
