/*
 * Supplies the audio tests with predictable clips and with a player already attached to a live
 * object on a headless host.
 */
using Spinvale.Platform.Audio;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Objects;

namespace Spinvale.Platform.Tests.Audio;

internal static class AudioFixtures
{
    /// <summary>A clip of <paramref name="seconds"/> whose samples count up, so a wrong byte order or offset shows.</summary>
    public static AudioClip Ramp(double seconds, int sampleRate = 8000, int channels = 1, string name = "ramp")
    {
        var samples = new short[(int)(seconds * sampleRate) * channels];
        // The cast wraps once the count passes 32767, after sample 1426, so longer clips repeat
        // the climb from the negative end.
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)(i * 37 - 20000);
        return new AudioClip(name, samples, sampleRate, channels);
    }

    public static (HeadlessHost Host, SoundPlayer Player) PlayerOnHost(Action<SoundPlayer>? configure = null, float step = 0.05f)
    {
        var host = new HeadlessHost(stepSeconds: step);
        var player = new SoundPlayer();
        // Runs before the player joins the object, because adding it enables it and PlayOnEnable
        // needs its clip by then.
        configure?.Invoke(player);
        host.World.Scenes.CreateLive("audio").CreateObject("speaker").Add(player);
        return (host, player);
    }
}
