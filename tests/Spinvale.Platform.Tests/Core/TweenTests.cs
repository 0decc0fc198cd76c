/*
 * Checks easing curves, single tweens and tween sequences against a headless clock that moves 0.1
 * seconds a frame unless a test builds its own host. A tween reads and writes a local variable
 * through delegates, is started with Play on an owner object, and then advances as the host steps.
 * Tests compare the variable with the value expected at that time and collect callbacks in lists
 * to check their order and number. Destroying the owner must end its tweens, so the owner has to
 * be alive while a test expects progress.
 */
using Spinvale.Platform.Headless;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Tweens;

namespace Spinvale.Platform.Tests.Core;

public class TweenTests
{
    private readonly HeadlessHost host = new(stepSeconds: 0.1f);
    private readonly SceneObject owner;

    public TweenTests() => owner = host.World.Scenes.CreateLive("test").CreateObject("owner");

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InExpo)]
    [InlineData(Ease.OutExpo)]
    [InlineData(Ease.InOutExpo)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.InRange(Easing.Evaluate(ease, 0.5f), 0f, 1f);
    }

    /// <summary>
    /// The expected values follow from the formulas: OutSine is sin(0.5 * pi / 2) = 0.7071,
    /// InOutSine is (1 - cos(0.25 * pi)) / 2 = 0.1464, and InExpo is 2^(10 * (0.5 - 1)) = 2^-5 =
    /// 0.03125.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void The_end_state_and_completion_time_do_not_depend_on_the_step(float step)
    {
        // A host of its own is needed because the step is what varies here; the shared one is
        // fixed at 0.1.
        var h = new HeadlessHost(stepSeconds: step);
        var o = h.World.Scenes.CreateLive("t").CreateObject("o");
        var value = 0f;
        double? completedAt = null;
        Tween.To(() => value, v => value = v, 10f, 0.9f).SetEase(Ease.Linear).OnComplete(() => completedAt = h.World.Clock.Time).Play(o);

        h.Step(0.6);
        // The expectation uses the clock's time, not the requested 0.6, so it holds wherever the
        // frames land. At exactly 0.6 seconds it is 0.6 / 0.9 * 10 = 6.667.
        Assert.Equal(Math.Min(10f, (float)(h.World.Clock.Time / 0.9 * 10)), value, 3);
        h.Step(0.9);

        Assert.Equal(10f, value);
        Assert.NotNull(completedAt);
        // Completion can only be noticed in a frame, so it may come up to one step after 0.9 but
        // not before it. The 1e-6 on either side absorbs rounding.
        Assert.InRange(completedAt.Value, 0.9 - 1e-6, 0.9 + step + 1e-6);
    }

    [Fact]
    public void Kill_without_completion_stops_where_it_is_and_reports_kill_then_finally()
    {
        var value = 0f;
        var calls = new List<string>();
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill")).OnFinally(() => calls.Add("finally"))
            .Play(owner);
        host.Frames(5);

        tween.Kill();
        // Five frames covered half of the second, which gives 5. These ten would finish the tween
        // if the kill had not taken hold.
        host.Frames(10);

        Assert.Equal(5f, value, 3);
        Assert.Equal(["kill", "finally"], calls);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_completes_once()
    {
        var value = 0f;
        var calls = new List<string>();
        var tween = Tween.To(() => value, v => value = v, 10f, 1f)
            .OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill")).OnFinally(() => calls.Add("finally"))
            .Play(owner);
        host.Frame();

        tween.Kill(complete: true);
        // The second kill finds an ended tween and must change nothing, so "complete" stays
        // single. A completing kill does not report "kill" either.
        tween.Kill(complete: true);
        host.Frames(20);

        Assert.Equal(10f, value);
        Assert.Equal(["complete", "finally"], calls);
    }

    [Theory]
    [InlineData("completed")]
    [InlineData("killed")]
    [InlineData("played again by its completion")]
    public void An_ended_animation_played_again_starts_afresh_advances_once_a_frame_and_stays_its_owners(string ending)
    {
        var value = 0f;
        var updates = 0;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).OnUpdate(() => updates++);
        // Value goes back to zero before Play, so a run that reads its start through the getter
        // covers 0 to 10 again and stands at 5 after five frames.
        void Replay()
        {
            value = 0f;
            tween.Play(owner);
        }
        // Limits the completion case to a single replay; without it each completion would start
        // another run.
        var replayed = false;
        // Attached after the tween is assigned, because the callback reaches it through Replay.
        tween.OnComplete(() =>
        {
            if (ending != "played again by its completion" || replayed) return;
            replayed = true;
            Replay();
        });
        tween.Play(owner);
        // Ten frames of 0.1 complete the one-second run. Three leave it part way, so there is
        // something left to kill.
        host.Frames(ending == "killed" ? 3 : 10);
        if (ending == "killed") tween.Kill();
        if (ending != "played again by its completion") Replay();

        // Counts only the replay from here on. Five updates in five frames mean one advance a
        // frame; a tween registered twice would give ten.
        updates = 0;
        host.Frames(5);
        Assert.True(tween.IsActive);
        Assert.Equal(5, updates);
        Assert.Equal(5f, value, 3);

        // The replay must still be tied to its owner: destroying it ends the tween and holds the
        // value at 5, though ten more frames would have finished it.
        owner.Destroy();
        host.Frames(10);
        Assert.False(tween.IsActive);
        Assert.Equal(5f, value, 3);
    }

    [Fact]
    public void A_sequence_played_again_after_a_kill_runs_its_steps_and_callbacks_again()
    {
        var a = 0f;
        var events = new List<string>();
        var sequence = Tween.Sequence()
            .Append(Tween.Float(0, 1, 0.5f, v => a = v).SetEase(Ease.Linear))
            .AppendCallback(() => events.Add("callback"))
            .OnComplete(() => events.Add("done"));
        sequence.Play(owner);
        host.Step(0.3);
        // Killed at 0.3 seconds, before the callback at 0.5, so the first run adds no event.
        sequence.Kill();

        sequence.Play(owner);
        host.Step(0.2);
        // A fresh start gives 0.2 / 0.5 = 0.4. Had the sequence gone on from 0.3 seconds, the
        // value would already be 1.
        Assert.Equal(0.4f, a, 3);
        host.Step(0.5);

        Assert.Equal(1f, a);
        Assert.Equal(["callback", "done"], events);
    }

    [Fact]
    public void Destroying_the_owner_kills_its_animations()
    {
        var value = 0f;
        var killed = false;
        Tween.To(() => value, v => value = v, 10f, 1f).OnKill(() => killed = true).Play(owner);
        host.Frame();

        owner.Destroy();
        // Read after the destruction, so the comparison covers only what later frames might still
        // write.
        var frozen = value;
        host.Frames(20);

        Assert.True(killed);
        Assert.Equal(frozen, value);
    }

    [Fact]
    public void A_sequence_places_appended_inserted_and_interval_steps_on_one_timeline()
    {
        var a = 0f;
        var b = 0f;
        var events = new List<string>();
        // The timeline is: a runs from 0 to 0.5, the gap lasts to 1.0, the callback falls at 1.0,
        // and b runs from 1.0 to 1.5. Insert places its tween at 0.2 to 0.3 without moving the
        // appended steps.
        Tween.Sequence()
            .Append(Tween.Float(0, 1, 0.5f, v => a = v).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => events.Add($"callback at {host.World.Clock.Time:0.0}"))
            .Append(Tween.Float(0, 1, 0.5f, v => b = v).SetEase(Ease.Linear))
            .Insert(0.2f, Tween.Float(0, 1, 0.1f, _ => { }).OnComplete(() => events.Add("inserted")))
            .OnComplete(() => events.Add("done"))
            .Play(owner);

        host.Step(0.5);
        Assert.Equal((1f, 0f), (a, b));
        host.Step(0.8);
        // The clock is at 1.3, so b has had 0.3 of its 0.5 seconds: 0.6.
        Assert.Equal(0.6f, b, 3);
        host.Step(0.3);

        Assert.Equal(1f, b);
        Assert.Equal(["inserted", "callback at 1.0", "done"], events);
    }

    [Fact]
    public void Yoyo_loops_return_to_the_start()
    {
        var value = 0f;
        var completed = false;
        // The 0.5 seconds are for one loop, so the two take one second: up to 1, then back to 0.
        Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed = true).Play(owner);

        host.Step(0.5);
        Assert.Equal(1f, value, 3);
        host.Step(0.3);
        // At 0.8 seconds the way back is 0.3 / 0.5 done, which leaves 1 - 0.6 = 0.4.
        Assert.Equal(0.4f, value, 3);
        host.Step(0.2);

        Assert.Equal(0f, value, 3);
        Assert.True(completed);
    }

    [Fact]
    public void Real_time_animations_ignore_the_time_scale()
    {
        var scaled = 0f;
        var real = 0f;
        // A scale of zero stops scaled time altogether, so only the tween set to real time can
        // move.
        host.World.Clock.TimeScale = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).Play(owner);
        Tween.To(() => real, v => real = v, 1f, 1f).SetRealTime().Play(owner);

        host.Step(1.1);

        Assert.Equal(0f, scaled);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void A_curve_shapes_the_progress()
    {
        var value = 0f;
        // The curve reaches 1 at half of the duration and stays there, so the value is already 10
        // at 0.5 seconds, where a linear ease would give 5.
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(new AnimationCurve((0f, 0f), (0.5f, 1f), (1f, 1f))).Play(owner);

        host.Step(0.5);

        Assert.Equal(10f, value, 3);
    }
}
