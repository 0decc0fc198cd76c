/*
 * Checks that ParticalSounds turns a rise or fall in an emitter's particle count into a spawn or
 * die sound. The constructor loads a scene whose builder fills the emitter and sounds fields, then
 * the tests emit particles by hand, advance frames and compare the names of the clips played, in
 * order, through Heard.
 */
using Spinvale.Platform.Audio;
using Spinvale.Platform.Drawing.Particles;
using Spinvale.Platform.Headless;
using Spinvale.Presentation.Audio;

namespace Spinvale.Tests.Presentation.Audio;

public sealed class ParticalSoundsTests
{
    /// <summary>
    /// Both clips are a hundredth of a second long, 441 samples at 44,100 Hz; the tests tell them
    /// apart by name.
    /// </summary>
    private static readonly AudioClip Spawn = new("spawn", new short[441], 44100, 1), Die = new("die", new short[441], 44100, 1);

    /// <summary>Particles live half a second: thirty frames.</summary>
    private const int LastFrameOfLife = 29;

    private readonly HeadlessHost host = new();
    private ParticleEmitter emitter = null!;
    private ParticalSounds sounds = null!;

    /// <summary>
    /// The two fields stay null until loading the scene runs the registered builder. The frame
    /// after it lets the components start before a test emits, and PlayOnEnable is off so that
    /// particles come only from Emit.
    /// </summary>
    public ParticalSoundsTests()
    {
        host.World.Scenes.Register("sparkles", scene =>
        {
            var holder = scene.CreateObject("Sparkles");
            emitter = holder.Add(new ParticleEmitter { PlayOnEnable = false, MinLifetime = 0.5f, MaxLifetime = 0.5f });
            holder.AddComponent<SoundPlayer>();
            sounds = holder.Add(new ParticalSounds { OnParticalSpawnSounds = [Spawn], OnParticalDieSounds = [Die] });
        });
        host.World.Scenes.LoadAdditive("sparkles");
        host.Frame();
    }

    private List<string> Heard() => host.Audio.Played.Select(voice => voice.Clip.Name).ToList();

    [Fact]
    public void Particles_born_play_the_spawn_sound_and_particles_gone_the_die_sound_once_a_frame()
    {
        emitter.Emit(5);
        host.Frame();
        // A second frame without a change in the count shows that the sound is not repeated.
        host.Frame();
        Assert.Equal(["spawn"], Heard());

        host.Step(0.6);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.Equal(["spawn", "die"], Heard());
    }

    [Fact]
    public void A_frame_that_gains_more_particles_than_it_loses_plays_only_the_spawn_sound()
    {
        emitter.Emit(2);
        // After 29 frames the first two particles are on their last frame. Four are added, making
        // six, and the next frame removes two: the count goes from 2 to 4, a net gain, so no die
        // sound is heard.
        host.Frames(LastFrameOfLife);
        Assert.Equal(2, emitter.ParticleCount);
        emitter.Emit(4);
        host.Frame();
        Assert.Equal(4, emitter.ParticleCount);
        Assert.Equal(["spawn", "spawn"], Heard());
    }

    [Fact]
    public void Without_clips_nothing_plays_and_nothing_is_logged()
    {
        // Only the spawn list is emptied. The die list keeps its clip, but the particles outlive
        // the single frame run here.
        sounds.OnParticalSpawnSounds.Clear();
        emitter.Emit(3);
        host.Frame();
        Assert.Empty(host.Audio.Played);
        Assert.Empty(host.World.Log.Entries);
    }
}
