/*
 * Checks the mixer's decibel parameters by themselves, then the volume that a playing voice ends
 * up with on the headless device. The second part starts a voice at full volume, changes the
 * mixer, listener and player, and reads the same voice again after a frame.
 */
using Spinvale.Platform.Audio;
using static Spinvale.Platform.Tests.Audio.AudioFixtures;

namespace Spinvale.Platform.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The gain is 10 to the power of dB / 20, so -20 gives 0.1 and 6.0206 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(40f, 10f)] // kept at +20 dB
    public void An_exposed_level_in_decibels_becomes_a_linear_gain(float decibels, float gain)
    {
        var mixer = new AudioMixer();

        Assert.True(mixer.SetFloat("Master", decibels));

        Assert.Equal(gain, mixer.Master.Gain, 3);
        Assert.True(mixer.TryGetFloat("Master", out var stored));
        // A level out of range is accepted but stored clamped, so reading it back gives the limit
        // and not the number passed in.
        Assert.Equal(Math.Clamp(decibels, Decibels.Silence, Decibels.Max), stored);
    }

    [Fact]
    public void Unknown_parameters_are_refused_and_NaN_is_an_error()
    {
        var mixer = new AudioMixer();

        // An unknown name is reported by the return value, whereas NaN for a known name throws.
        Assert.False(mixer.SetFloat("Voices", -3f));
        Assert.False(mixer.TryGetFloat("Voices", out _));
        Assert.Throws<ArgumentException>(() => mixer.SetFloat("Music", float.NaN));
    }

    /// <summary>
    /// The third row multiplies out as player 0.8 x music 0.5 x master 1 x listener 0.5 = 0.2. In
    /// the last row 12 dB is a gain of about 4, yet the voice is heard at 1.
    /// </summary>
    [Theory]
    // master dB, music dB, listener, player volume, plays into music, heard volume
    [InlineData(0f, 0f, 1f, 1f, true, 1f)]
    [InlineData(-6.0206f, 0f, 1f, 1f, true, 0.5f)]
    [InlineData(0f, -6.0206f, 0.5f, 0.8f, true, 0.2f)]
    [InlineData(-6.0206f, -6.0206f, 1f, 1f, true, 0.25f)]
    [InlineData(0f, -80f, 1f, 1f, true, 0f)]
    [InlineData(0f, -80f, 1f, 0.6f, false, 0.6f)] // effects do not go through the music bus
    [InlineData(-80f, 0f, 1f, 1f, false, 0f)]
    [InlineData(0f, 0f, 0f, 1f, false, 0f)]
    [InlineData(12f, 0f, 1f, 1f, false, 1f)] // a boost is capped at full volume
    public void A_voice_is_heard_at_player_volume_times_its_group_chain_times_the_listener(
        float masterDb, float musicDb, float listener, float volume, bool music, float heard)
    {
        var (host, player) = PlayerOnHost(p => p.Clip = Ramp(10));
        var audio = host.World.Audio;
        if (music) player.Output = audio.Mixer.Music;
        player.Play();
        Assert.Equal(1f, host.Audio.Played[0].Settings.Volume);

        audio.Mixer.SetFloat("Master", masterDb);
        audio.Mixer.SetFloat("Music", musicDb);
        audio.ListenerVolume = listener;
        player.Volume = volume;
        // The voice is already playing, so a frame passes before its settings are read again.
        host.Frame();

        Assert.Equal(heard, host.Audio.Played[0].Settings.Volume, 3);
    }
}
