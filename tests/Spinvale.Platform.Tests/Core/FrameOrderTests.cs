/*
 * Pins down the order in which a headless host runs the phases of a frame and the hooks of a
 * component, and when scenes and hidden objects take part. Components write a word to a shared
 * journal as they are called, and the tests compare the whole list, so an extra call fails as much
 * as a missing one. PhaseProbe covers the phases within a single frame; JournalComponent covers
 * the hooks.
 */
using Spinvale.Platform.Headless;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;

namespace Spinvale.Platform.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var scene = host.World.Scenes.CreateLive("test");
        var target = scene.CreateObject("target");
        var probe = target.Add(new PhaseProbe(journal));
        // Gets the probe's first frame over with while it is unarmed, so the journal below holds
        // one ordinary frame.
        host.Frame();
        journal.Clear();

        probe.Arm();
        host.Frame();

        Assert.Equal(["update", "sequence", "tween", "continuation", "end-of-frame"], journal);
    }

    [Fact]
    public void Hooks_run_created_enabled_first_frame_update_then_disabled_destroyed()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = host.World.Scenes.CreateLive("test").CreateObject("obj");
        obj.Add(new JournalComponent(journal, "c"));
        host.Frames(2);
        obj.Destroy();
        host.Frame();

        // The first-frame hook and the first update share a frame, so two frames give one c.first
        // and two c.update.
        Assert.Equal(["c.created", "c.enabled", "c.first", "c.update", "c.update", "c.disabled", "c.destroyed"], journal);
    }

    [Fact]
    public void A_scene_becomes_live_on_the_frame_after_its_load()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.World.Scenes.Register("menu", scene => scene.CreateObject("root").Add(new JournalComponent(journal, "m")));

        var load = host.World.Scenes.LoadAdditive("menu");
        // Loading builds the scene's objects at once, but they are enabled and updated only when
        // the next frame makes the scene live.
        Assert.Equal(["m.created"], journal);
        Assert.False(load.IsDone);

        host.Frame();
        Assert.True(load.IsDone);
        Assert.Equal(["m.created", "m.enabled", "m.first", "m.update"], journal);

        host.World.Scenes.Unload(load.Scene);
        // No frame runs after Unload, so the objects must be destroyed within the call.
        Assert.Equal("m.destroyed", journal[^1]);
        Assert.Null(host.World.Scenes.Find("menu"));
    }

    [Fact]
    public void Hiding_an_object_disables_its_subtree_and_stops_updates()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.World.Scenes.CreateLive("test").CreateObject("parent");
        parent.CreateChild("child").Add(new JournalComponent(journal, "c"));
        host.Frame();
        journal.Clear();

        parent.SetActive(false);
        host.Frames(3);
        parent.SetActive(true);
        host.Frame();

        // The three hidden frames add nothing, and showing the object again enables it without
        // repeating its first-frame hook.
        Assert.Equal(["c.disabled", "c.enabled", "c.update"], journal);
    }

    [Fact]
    public void Instances_are_kept_per_world()
    {
        var a = new HeadlessHost().World;
        var b = new HeadlessHost().World;
        a.Instances.Set("first");

        Assert.Equal("first", a.Instances.Get<string>());
        Assert.Null(b.Instances.Get<string>());
        // The claim is for a string, and this world already holds one, so it is refused.
        Assert.False(a.Instances.TryClaim("second"));
    }

    /// <summary>
    /// From a single update, starts one piece of work for each later phase; each piece writes its
    /// word when its phase comes round.
    /// </summary>
    private sealed class PhaseProbe(List<string> journal) : Component
    {
        private bool armed;

        public void Arm() => armed = true;

        protected override void OnUpdate()
        {
            if (!armed) return;
            // Disarms first, so that later updates do not start the work again.
            armed = false;
            journal.Add("update");
            StartSequence(Steps());
            Play(Tween.Float(0, 1, 10, _ => journal.Add("tween")).SetEase(Ease.Linear).SetLoops(1)).OnUpdate(() => { });
            // Needs a synchronization context to be current during updates; the posted callback
            // waits there until the frame runs its continuations.
            SynchronizationContext.Current!.Post(_ => journal.Add("continuation"), null);
        }

        private IEnumerable<Wait?> Steps()
        {
            // A wait of zero seconds is over within the same frame, which puts this word after the
            // update and before the tween.
            yield return Wait.Seconds(0);
            journal.Add("sequence");
            yield return Wait.EndOfFrame();
            journal.Add("end-of-frame");
            // The tween would run for 10 seconds and write on each step, so it is ended with the
            // frame under test.
            Owner.World.Tweens.KillAll(Owner);
        }
    }
}
