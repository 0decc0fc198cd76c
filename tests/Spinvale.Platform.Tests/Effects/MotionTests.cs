/*
 * Checks the timed effects: camera shake, particle emission, count-up lengths and animator
 * cross-fades. Each test builds an object in a live scene, starts an effect and then runs host
 * frames by hand, so that the expected values follow from the number of frames run. Reduced motion
 * is switched by registering a Preference under IMotionPreference in the world's instances, which
 * the effects are expected to honour.
 */
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Drawing.Particles;
using Spinvale.Platform.Effects;
using Spinvale.Platform.Headless;

namespace Spinvale.Platform.Tests.Effects;

public class MotionTests
{
    private sealed class Preference(bool reduced) : IMotionPreference
    {
        public bool GetReducedMotion() => reduced;
    }

    /// <summary>
    /// The expected numbers rest on this step: 20 particles a second make one per frame, and two
    /// frames make 0.1 s of a fade.
    /// </summary>
    private readonly HeadlessHost host = new(stepSeconds: 0.05f);

    private Objects.SceneObject Object(string name) => host.World.Scenes.CreateLive("test").CreateObject(name);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shake_moves_the_camera_about_its_rest_and_puts_it_back_and_reduced_motion_keeps_it_still(bool reduced)
    {
        host.World.Instances.Set<IMotionPreference>(new Preference(reduced));
        var camera = Object("camera");
        camera.LocalPosition = new Vector3(1f, 2f, -10f);
        var shake = camera.AddComponent<ScreenShake>();

        shake.Shake(0.5f, 1f);
        // Offsets are collected during the shake and judged afterwards, since a single frame could
        // not tell a still camera from one passing its rest.
        var offsets = new List<float>();
        for (var i = 0; i < 15; i++)
        {
            host.Frame();
            offsets.Add(Vector3.Distance(camera.LocalPosition, new Vector3(1f, 2f, -10f)));
        }
        host.Step(1);

        Assert.Equal(reduced, offsets.All(d => d == 0f));
        // The shake may reach 0.5 on each of two axes, so the furthest distance is the diagonal,
        // 0.5 * sqrt(2).
        Assert.All(offsets, d => Assert.InRange(d, 0f, 0.5f * MathF.Sqrt(2f)));
        Assert.Equal(new Vector3(1f, 2f, -10f), camera.LocalPosition);
        Assert.False(shake.IsShaking);
    }

    [Fact]
    public void Under_reduced_motion_emitters_emit_nothing_and_count_ups_are_short()
    {
        var emitter = Object("fx").Add(new ParticleEmitter { PlayOnEnable = false, RatePerSecond = 20f, Bursts = { new ParticleBurst(0f, 10) } });
        host.World.Instances.Set<IMotionPreference>(new Preference(true));
        emitter.Play();
        host.Frames(10);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.Equal(MotionPreference.ReducedCountUpSeconds, MotionPreference.CountUpSeconds(host.World, 4f));
        // The reduced length is a cap: 4 s is cut to it, while 0.2 s is already short and comes
        // back unchanged.
        Assert.Equal(0.2f, MotionPreference.CountUpSeconds(host.World, 0.2f));

        host.World.Instances.Set<IMotionPreference>(new Preference(false));
        emitter.Play();
        host.Frame();
        // One frame gives the burst of 10 at time 0 plus 20 * 0.05 = 1 from the rate.
        Assert.Equal(11, emitter.ParticleCount);
        Assert.Equal(4f, MotionPreference.CountUpSeconds(host.World, 4f));
    }

    [Fact]
    public void A_cross_fade_blends_from_the_pose_of_the_moment_into_the_new_state()
    {
        var target = Object("decoration");
        target.AddComponent<SpriteRenderer>();
        var animator = target.AddComponent<Animator>();
        animator.AddState("idle", new AnimationClip("idle").Add(AnimationTrack.LocalScale(new Keyframe<Vector3>(0f, Vector3.One))));
        animator.AddState("excited", new AnimationClip("excited") { Loop = true }
            .Add(AnimationTrack.LocalScale(new Keyframe<Vector3>(0f, new Vector3(2f)), new Keyframe<Vector3>(1f, new Vector3(2f))))
            .Add(AnimationTrack.Sprites(new Keyframe<Sprite?>(0f, null))));
        host.Frames(2);

        animator.CrossFade("excited", 0.25f);
        Assert.Equal(1f, target.LocalScale.X, 3);
        host.Frames(2);
        Assert.True(animator.IsFading);
        // 0.1 s of the 0.25 s fade is 40 %, so the scale is 1 + 0.4 * (2 - 1) = 1.4.
        Assert.Equal(1.4f, target.LocalScale.X, 3);
        host.Frames(4);
        Assert.False(animator.IsFading);
        Assert.Equal(2f, target.LocalScale.X, 3);
        Assert.Equal("excited", animator.CurrentState);

        // An unknown state must leave the current one playing and only write a log entry.
        animator.CrossFade("missing", 0.25f);
        Assert.Equal("excited", animator.CurrentState);
        Assert.Contains(host.World.Log.Entries, e => e.Message == "Animator on \"decoration\" has no state named \"missing\".");
    }
}
