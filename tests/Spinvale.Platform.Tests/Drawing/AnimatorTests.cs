/*
 * Exercises an Animator on a headless host whose frame is 0.1 s, so a frame count reads directly
 * as clip time. The constructor builds a state graph for each test: a looping Idle, a one-second
 * Win that falls back to Idle, and Big, reachable from any state. Tests change a parameter or call
 * Play, step the host, then check the state, the animated values or the event names gathered in
 * the shared list.
 */
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Headless;

namespace Spinvale.Platform.Tests.Drawing;

public class AnimatorTests
{
    private readonly HeadlessHost host = new(stepSeconds: 0.1f);
    private readonly Animator animator;
    private readonly List<string> events = new();

    public AnimatorTests()
    {
        var target = host.World.Scenes.CreateLive("test").CreateObject("symbol");
        target.AddComponent<SpriteRenderer>();
        animator = target.AddComponent<Animator>();
        var idle = new AnimationClip("idle") { Loop = true, Length = 1f }.AddEvent(0.5f, "tick");
        var win = new AnimationClip("win")
            .Add(AnimationTrack.LocalPosition(new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(1f, new Vector3(10, 0, 0))))
            .Add(AnimationTrack.Alpha(new Keyframe<float>(0f, 1f), new Keyframe<float>(1f, 0f)))
            .AddEvent(0f, "start").AddEvent(1f, "land");
        animator.AddState("Idle", idle).AddTransition("Win", AnimatorCondition.If("win"));
        // With no condition, this transition is taken when the clip ends.
        animator.AddState("Win", win).AddTransition("Idle");
        animator.AddState("Big", new AnimationClip("big") { Length = 1f });
        animator.AddTransitionFromAnyState("Big", AnimatorCondition.Greater("amount", 100f));
        animator.EventRaised += e => events.Add(e.Name);
    }

    [Fact]
    public void A_trigger_moves_to_its_state_once_and_the_clip_end_moves_back()
    {
        host.Frames(3);
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetTrigger("win");
        host.Frame();
        Assert.Equal("Win", animator.CurrentState);
        // Taking the transition consumes the trigger, which reads back as 0, so Win cannot be
        // entered twice from one call.
        Assert.Equal(0f, animator.GetFloat("win"));

        // The frame that entered Win left its clip at time 0, so five more reach 0.5 s: X is
        // halfway from 0 to 10 and alpha halfway from 1 to 0.
        host.Frames(5);
        Assert.Equal(5f, animator.Owner.LocalPosition.X, 3);
        Assert.Equal(0.5f, animator.Owner.GetComponent<SpriteRenderer>()!.Color.A, 3);

        host.Frames(5);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(10f, animator.Owner.LocalPosition.X, 3);
    }

    [Fact]
    public void Events_fire_at_their_times_on_every_loop_and_at_a_state_start()
    {
        var handled = 0;
        animator.AddEventHandler("land", () => handled++);
        // 2.3 s of a one-second loop passes 0.5 and 1.5 but not 2.5, hence two ticks.
        host.Frames(23);
        Assert.Equal(["tick", "tick"], events);

        events.Clear();
        animator.Play("Win");
        host.Frames(11);
        Assert.Equal(["start", "land"], events);
        Assert.Equal(1, handled);
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void Conditions_on_bools_and_floats_and_from_any_state()
    {
        animator.AddState("Hold", new AnimationClip("hold") { Length = 1f }).AddTransition("Idle", AnimatorCondition.IfNot("held"));
        animator.States["Idle"].AddTransition("Hold", AnimatorCondition.If("held"));
        host.Frame();

        animator.SetBool("held", true);
        host.Frame();
        Assert.Equal("Hold", animator.CurrentState);
        // Two seconds outlast the one-second clip, yet a transition with a condition waits for it.
        host.Frames(20);
        Assert.Equal("Hold", animator.CurrentState);

        animator.SetFloat("amount", 150f);
        host.Frame();
        Assert.Equal("Big", animator.CurrentState);
        // The amount is still above 100, but Big is not entered again: its time runs on to 0.3
        // instead of restarting.
        host.Frames(3);
        Assert.Equal("Big", animator.CurrentState);
        Assert.Equal(0.3f, animator.StateTime, 3);
    }

    [Fact]
    public void A_sprite_sequence_flips_frames_on_the_scaled_clock_and_loops()
    {
        var frames = Sprite.Grid(Picture.Solid(4, 1, Color.White), 4, 1);
        animator.AddState("Spin", new AnimationClip("spin") { Loop = true, Length = 1f }.Add(AnimationTrack.SpriteSequence(frames, 4f)));
        animator.Play("Spin");
        var renderer = animator.Owner.GetComponent<SpriteRenderer>()!;
        Assert.Same(frames[0], renderer.Sprite);

        // At 4 images per second, 0.3 s gives 1.2, so image 1. Later 0.9 s gives 3.6, image 3, and
        // 1.2 s wraps to 0.2 s, image 0.
        host.Frames(3);
        Assert.Same(frames[1], renderer.Sprite);
        host.World.Clock.TimeScale = 0f;
        host.Frames(5);
        Assert.Same(frames[1], renderer.Sprite);
        host.World.Clock.TimeScale = 1f;
        host.Frames(6);
        Assert.Same(frames[3], renderer.Sprite);
        host.Frames(3);
        Assert.Same(frames[0], renderer.Sprite);
    }
}
