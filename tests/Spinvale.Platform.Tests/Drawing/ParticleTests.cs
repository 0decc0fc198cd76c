/*
 * Checks how a ParticleEmitter emits, ages, stops and draws its particles. The Emitter helper
 * configures an emitter and attaches it without starting it; each test then starts it by Play or
 * Emit and steps the default host, where 60 frames make one second.
 */
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Particles;
using Spinvale.Platform.Headless;

namespace Spinvale.Platform.Tests.Drawing;

public class ParticleTests
{
    private readonly HeadlessHost host = new();

    private ParticleEmitter Emitter(Action<ParticleEmitter> configure)
    {
        // PlayOnEnable is switched off and the settings applied before the emitter joins the
        // scene, so emission starts at a moment the test chooses.
        var emitter = new ParticleEmitter { PlayOnEnable = false };
        configure(emitter);
        host.World.Scenes.CreateLive("test").CreateObject("fx").Add(emitter);
        return emitter;
    }

    /// <summary>
    /// The count is the rate times the shorter of elapsed time and lifetime: 30 per second with 1 s
    /// of life gives 15 after 0.5 s, while 10 per second living 0.5 s levels off at 5.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 60, 10)]
    [InlineData(30f, 5f, 30, 15)]
    [InlineData(10f, 0.5f, 120, 5)]
    public void A_steady_rate_emits_on_the_fixed_clock(float rate, float lifetime, int frames, int expected)
    {
        var emitter = Emitter(e => (e.RatePerSecond, e.MinLifetime, e.MaxLifetime, e.Duration) = (rate, lifetime, lifetime, 10f));
        emitter.Play();
        host.Frames(frames);
        Assert.Equal(expected, emitter.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_a_single_cycle_ends()
    {
        var emitter = Emitter(e =>
        {
            (e.RatePerSecond, e.Duration, e.Loop, e.MinLifetime, e.MaxLifetime) = (0f, 1f, true, 10f, 10f);
            e.Bursts.Add(new ParticleBurst(0f, 5));
            e.Bursts.Add(new ParticleBurst(0.5f, 2));
        });
        emitter.Play();
        // A burst at time 0 fires inside Play, before any frame.
        Assert.Equal(5, emitter.ParticleCount);
        host.Frames(45);
        Assert.Equal(7, emitter.ParticleCount);
        // Now at 1.25 s, the second cycle has repeated its first burst: 7 + 5 = 12. Twenty frames
        // later, past 1.5 s, the second burst makes 14.
        host.Frames(30);
        Assert.Equal(12, emitter.ParticleCount);
        host.Frames(20);
        Assert.Equal(14, emitter.ParticleCount);

        emitter.Loop = false;
        // Carries the time past 2 s, where the running cycle ends and no new one starts.
        host.Frames(60);
        Assert.False(emitter.IsPlaying);
        var settled = emitter.ParticleCount;
        host.Frames(60);
        Assert.Equal(settled, emitter.ParticleCount);
    }

    [Fact]
    public void Stop_lets_particles_play_out_and_clear_removes_them()
    {
        var emitter = Emitter(e => (e.RatePerSecond, e.MinLifetime, e.MaxLifetime) = (60f, 0.5f, 0.5f));
        emitter.Play();
        host.Frames(10);
        emitter.Stop();
        Assert.Equal(10, emitter.ParticleCount);
        // Forty frames exceed the 0.5 s lifetime, which is 30 frames.
        host.Frames(40);
        Assert.Equal(0, emitter.ParticleCount);

        emitter.Play();
        host.Frames(10);
        emitter.Stop(clear: true);
        Assert.Equal(0, emitter.ParticleCount);
        // A camera is present so that an empty list reflects the missing particles.
        host.World.Scenes.CreateLive("camera").CreateObject("camera").AddComponent<Spinvale.Platform.Drawing.Cameras.Camera>();
        host.Frame();
        Assert.Empty(host.LastDrawList.Quads);
    }

    [Fact]
    public void Particles_draw_as_quads_blending_size_and_colour()
    {
        var emitter = Emitter(e =>
        {
            (e.RatePerSecond, e.MinLifetime, e.MaxLifetime, e.MinSpeed, e.MaxSpeed) = (0f, 1f, 1f, 0f, 0f);
            (e.StartSize, e.EndSize, e.StartColor, e.EndColor) = (1f, 0f, Color.White, Color.Black);
        });
        host.World.Scenes.CreateLive("camera").CreateObject("camera").AddComponent<Spinvale.Platform.Drawing.Cameras.Camera>();
        emitter.Emit(1);
        // Half of the 1 s life: size 0.5 is 36 px, and white to black is at 0.5. The particle ages
        // although Play was never called.
        host.Frames(30);

        var quad = Assert.Single(host.LastDrawList.Quads);
        Assert.Equal(36f, quad.Size.X, 3);
        Assert.Equal(0.5f, quad.Tint.R, 3);
    }
}
