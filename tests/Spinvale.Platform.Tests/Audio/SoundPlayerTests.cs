/*
 * Checks SoundPlayer through the voices it starts on the headless device. Played lists those
 * voices in the order they started and keeps the stopped ones, so its count and indexes show
 * whether a sound was restarted, layered or left alone. Most tests set the player up through
 * PlayerOnHost, play, let time pass with Step or Frame, and then compare the player's own state
 * with the recorded voice settings. The last test does without the host and drives a bare World by
 * hand.
 */
using Spinvale.Platform.Audio;
using Spinvale.Platform.Tweens;
using static Spinvale.Platform.Tests.Audio.AudioFixtures;

namespace Spinvale.Platform.Tests.Audio;

public class SoundPlayerTests
{
    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_end_with_their_clips()
    {
        var (host, player) = PlayerOnHost(p => (p.Clip, p.Volume) = (Ramp(2), 0.8f));
        var click = Ramp(0.2, name: "click");

        player.Play();
        player.PlayOneShot(click, 0.5f);
        host.Frame();
        player.PlayOneShot(click);

        // A one-shot's scale multiplies the player's volume: 0.8 x 0.5 = 0.4, and 0.8 x 1 for the
        // one without a scale.
        Assert.Equal(new[] { 0.8f, 0.4f, 0.8f }, host.Audio.Played.Select(v => v.Settings.Volume));
        Assert.All(host.Audio.Played.Skip(1), v => Assert.False(v.Settings.Loop));
        Assert.All(host.Audio.Played, v => Assert.True(host.Audio.IsPlaying(v.Id)));

        host.Step(0.5);
        // Half a second outlasts both 0.2 second clicks but not the 2 second main clip.
        Assert.Equal([true, false, false], host.Audio.Played.Select(v => host.Audio.IsPlaying(v.Id)));
        Assert.True(player.IsPlaying);

        host.Step(2);
        Assert.False(player.IsPlaying);
        // A clip that ran out leaves Time at 0, not at the clip's length.
        Assert.Equal(0, player.Time);
    }

    [Fact]
    public void A_looping_clip_plays_on_with_its_time_wrapping()
    {
        var (host, player) = PlayerOnHost(p => (p.Clip, p.Loop) = (Ramp(1), true));

        player.Play();
        host.Step(2.5);

        Assert.True(player.IsPlaying);
        Assert.True(host.Audio.Played.Single().Settings.Loop);
        // After 2.5 seconds a 1 second clip is halfway through its third pass.
        Assert.Equal(0.5, player.Time, 3);
    }

    [Fact]
    public void Play_restarts_the_main_clip_instead_of_layering_it()
    {
        var (host, player) = PlayerOnHost(p => p.Clip = Ramp(5));

        player.Play();
        host.Step(1);
        player.Play();

        // The second Play stops the first voice and starts a new one from 0, so two voices are
        // recorded but one is heard.
        Assert.True(host.Audio.Played[0].Stopped);
        Assert.True(host.Audio.IsPlaying(host.Audio.Played[1].Id));
        Assert.Equal(0, player.Time);
    }

    [Fact]
    public void Time_follows_the_real_clock_at_the_pitch_freezes_while_paused_and_ignores_the_time_scale()
    {
        var (host, player) = PlayerOnHost(p => (p.Clip, p.Pitch) = (Ramp(10), 2f));
        // Stops the scaled clock entirely, so any progress below has to come from real time.
        host.World.Clock.TimeScale = 0;

        player.Play();
        host.Step(1);
        // Time counts seconds of the clip: 1 real second at pitch 2 is 2. The paused second adds
        // nothing, and the half second after it adds 1 more, to reach 3.
        Assert.Equal(2, player.Time, 3);

        player.Pause();
        host.Step(1);
        Assert.Equal(2, player.Time, 3);
        Assert.True(host.Audio.Played[0].Paused);
        Assert.False(player.IsPlaying);
        Assert.True(player.IsPaused);

        player.UnPause();
        host.Step(0.5);
        Assert.Equal(3, player.Time, 3);
        Assert.False(host.Audio.Played[0].Paused);
    }

    [Fact]
    public void Pan_and_pitch_reach_the_device_when_played_and_when_changed()
    {
        var (host, player) = PlayerOnHost(p => (p.Clip, p.Pan, p.Pitch) = (Ramp(10), -0.5f, 1.5f));

        player.Play();
        Assert.Equal((-0.5f, 1.5f), (host.Audio.Played[0].Settings.Pan, host.Audio.Played[0].Settings.Pitch));

        player.Pan = 4f;
        player.Pitch = 0.75f;
        host.Frame();
        // The pan of 4 arrives as 1, the far end of its range.
        Assert.Equal((1f, 0.75f), (host.Audio.Played[0].Settings.Pan, host.Audio.Played[0].Settings.Pitch));
    }

    [Fact]
    public void Mute_silences_without_stopping()
    {
        var (host, player) = PlayerOnHost(p => (p.Clip, p.Mute) = (Ramp(10), true));

        player.Play();
        // A muted player still starts its voice, at volume 0, so unmuting only has to raise the
        // volume of the same voice.
        Assert.Equal(0f, host.Audio.Played[0].Settings.Volume);

        player.Mute = false;
        host.Frame();
        Assert.Equal(1f, host.Audio.Played[0].Settings.Volume);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("hide")]
    [InlineData("disable")]
    public void Everything_a_player_plays_stops_when_it_goes_away(string how)
    {
        var (host, player) = PlayerOnHost(p => p.Clip = Ramp(10));
        player.Play();
        player.PlayOneShot(Ramp(10));

        switch (how)
        {
            case "destroy": player.Owner.Destroy(); break;
            case "hide": player.Owner.SetActive(false); break;
            default: player.Enabled = false; break;
        }

        // Checked before another frame runs, so the voices must stop within the call itself. The
        // frame after it shows that nothing starts again.
        Assert.All(host.Audio.Played, v => Assert.True(v.Stopped));
        host.Frame();
        Assert.Equal(2, host.Audio.Played.Count);
    }

    [Fact]
    public void Play_on_enable_starts_the_clip_each_time_the_player_is_shown()
    {
        var (host, player) = PlayerOnHost(p => (p.Clip, p.PlayOnEnable) = (Ramp(10), true));
        // Adding the player to a live object already enables it, so the first voice exists without
        // a call to Play.
        Assert.Single(host.Audio.Played);

        player.Owner.SetActive(false);
        player.Owner.SetActive(true);

        Assert.Equal(2, host.Audio.Played.Count);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void A_volume_fade_is_heard_as_it_runs()
    {
        var (host, player) = PlayerOnHost(p => p.Clip = Ramp(10));
        player.Play();

        player.FadeTo(0f, 1f).SetEase(Ease.Linear).Play(player.Owner);
        host.Step(0.5);
        // One decimal is enough here, since the fade moves in frame steps of 0.05 seconds.
        Assert.Equal(0.5f, host.Audio.Played[0].Settings.Volume, 1);

        // The total of 1.1 seconds is past the end of the fade; the clip is silent by then but
        // plays on.
        host.Step(0.6);
        Assert.Equal(0f, host.Audio.Played[0].Settings.Volume);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void The_silent_default_device_plays_voices_for_their_length()
    {
        // No host ticks the audio of this world, so the loops call Tick after each frame
        // themselves.
        var world = new Spinvale.Platform.Core.World();
        var player = new SoundPlayer { Clip = Ramp(0.5) };
        world.Scenes.CreateLive("s").CreateObject("o").Add(player);

        player.Play();
        // 20 frames of 0.02 seconds make 0.4, short of the 0.5 second clip; the 10 frames after
        // them bring it to 0.6, past its end.
        for (var i = 0; i < 20; i++)
        {
            world.Frame(0.02f);
            world.Audio.Tick();
        }
        Assert.True(player.IsPlaying);

        for (var i = 0; i < 10; i++)
        {
            world.Frame(0.02f);
            world.Audio.Tick();
        }
        Assert.False(player.IsPlaying);
    }
}
