/*
 * Checks how the main music, its sliced variant and the music bus react to turns, idle time, bonus
 * fades and celebration fades. Tests open a game through Game, which adds a music feature to the
 * scene description, and then reach the controller through the static Music property, so the
 * fixture has to exist before Music is read. They advance the host by seconds or frames and then
 * compare the source's volume and pause state, the voices in the headless audio's Played list, or
 * the bus level that Bus reads from the mixer.
 */
using System.Text.Json;
using Spinvale.Bonus;
using Spinvale.Lobby;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Input;
using Spinvale.Presentation.Audio;
using Spinvale.Scenes.Game;
using Spinvale.Tests.Turn;
using static Spinvale.Tests.Turn.GameSceneFixture;

namespace Spinvale.Tests.Presentation.Audio;

public sealed class MusicControllerTests
{
    /// <summary>
    /// The adjust callback runs before the settings are turned into JSON, so changes made to the
    /// description later do not reach the game. Two losing tickets are supplied, which lets a test
    /// play a second turn.
    /// </summary>
    private static GameSceneFixture Game(Action<MusicDescription>? adjust = null)
    {
        var settings = new MusicDescription { mainMusic = "spin.wav" };
        adjust?.Invoke(settings);
        return new GameSceneFixture(File(Losing(1), Losing(2)), description => description.features.Add(new FeatureDescription
        {
            name = MusicSceneBuilder.FeatureName,
            settings = JsonSerializer.SerializeToElement(settings, GameDescriptionJsonContext.Default.MusicDescription),
        }));
    }

    private static MusicController Music => MusicController.Instance!;

    private static float Bus(GameSceneFixture game) => game.World.Audio.Mixer.Music.VolumeDb;

    [Fact]
    public void The_music_fades_in_for_a_turn_and_fades_out_and_pauses_fifteen_seconds_of_real_time_after_it()
    {
        var game = Game();
        // Half speed separates game time from real time: an idle period counted in game time would
        // need twice as many host seconds, and the music would still be at full volume at the
        // checks below.
        game.World.Clock.TimeScale = 0.5f;
        game.Play();
        game.FinishTurn();
        Assert.Equal(1f, Music.mainMusic.Volume);

        // Stops a tenth of a second short of the timeout. The next step adds that tenth and half
        // the fade, so the volume should be near 0.5; the range leaves room for frame rounding.
        game.Host.Step(MusicController.DefaultIdleTimeout - 0.1);
        Assert.Equal(1f, Music.mainMusic.Volume);
        game.Host.Step(0.1 + MusicController.IdleFadeSeconds / 2);
        Assert.InRange(Music.mainMusic.Volume, 0.4f, 0.6f);
        game.Host.Step(MusicController.IdleFadeSeconds / 2);
        Assert.Equal(0f, Music.mainMusic.Volume);
        Assert.True(Music.mainMusic.IsPaused);

        game.Play();
        game.Host.Step(MusicController.TurnFadeSeconds);
        Assert.Equal(1f, Music.mainMusic.Volume);
        Assert.True(Music.mainMusic.IsPlaying);
        // Looks at the voices as well as the source, since a source can report full volume while
        // no unpaused, unstopped voice of its clip is sounding.
        Assert.Contains(game.Host.Audio.Played, voice => voice.Clip == Music.mainMusic.Clip && voice.Settings.Volume > 0f && !voice.Paused && !voice.Stopped);
    }

    [Fact]
    public void Input_between_turns_restarts_the_idle_period_and_no_timeout_runs_during_a_turn()
    {
        var game = Game();
        game.Play();
        game.FinishTurn();
        // Ten seconds before the tap and the timeout less one after it come to nine seconds more
        // than the timeout, so full volume here is possible only if the tap restarted the count.
        game.Host.Step(10);
        game.Host.Tap(Key.A);
        game.Host.Step(MusicController.DefaultIdleTimeout - 1);
        Assert.Equal(1f, Music.mainMusic.Volume);
        game.Host.Step(1 + MusicController.IdleFadeSeconds);
        Assert.Equal(0f, Music.mainMusic.Volume);

        // Calls the controller directly instead of playing a ticket, so no turn end follows and
        // the turn stays open for twice the timeout. The null musicTimeout shows that no countdown
        // is waiting.
        Music.OnTurnStart();
        game.Host.Step(MusicController.DefaultIdleTimeout * 2);
        Assert.Equal(1f, Music.mainMusic.Volume);
        Assert.Null(Music.musicTimeout);
    }

    [Fact]
    public void A_fade_in_that_interrupts_the_bonus_fade_out_keeps_the_music_playing()
    {
        var game = Game();
        game.Host.Step(MusicController.TurnFadeSeconds);
        var bonusAudio = game.World.Instances.Get<IBonusAudio>()!;

        bonusAudio.FadeMainMusicOut(BonusController.MainMusicFadeSeconds);
        game.Host.Step(0.1);
        // Interrupts the fade out after a tenth of a second. Volume and pause are checked together
        // below, because a pause left over from the abandoned fade would stop music whose volume
        // is back at 1.
        Music.FadeMainMusicIn(MusicController.TurnFadeSeconds);
        game.Host.Step(1);
        Assert.Equal((1f, false), (Music.mainMusic.Volume, Music.mainMusic.IsPaused));

        bonusAudio.FadeMainMusicOut(BonusController.MainMusicFadeSeconds);
        // Left alone, the same fade ends in a pause; the extra step gives it one frame beyond its
        // length to finish.
        game.Host.Step(BonusController.MainMusicFadeSeconds + game.Host.StepSeconds);
        Assert.Equal((0f, true), (Music.mainMusic.Volume, Music.mainMusic.IsPaused));
    }

    /// <summary>
    /// The second array holds indexes into musicSliced. Two slices start at index 1 and alternate
    /// 1, 0, 1, 0, while a single slice wraps to index 0 each time.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ant.wav", "hit.wav" }, new[] { 1, 0, 1, 0 })]
    [InlineData(new[] { "ant.wav" }, new[] { 0, 0, 0, 0 })]
    public void Sliced_music_plays_its_slices_in_turn_from_the_second_while_the_turn_runs_and_stops_after_it(string[] slices, int[] firstSlices)
    {
        var game = Game(settings => (settings.mainMusic, settings.musicSliced) = ("", slices.ToList()));
        var clips = Music.musicSliced;
        game.Play();
        game.FinishTurn();
        // Voices of other sounds give an index of -1 and are dropped. Only the first four are
        // compared, as the number of slices played depends on how long the turn runs.
        var played = game.Host.Audio.Played.Select(voice => clips.IndexOf(voice.Clip)).Where(index => index >= 0).ToList();

        Assert.Equal(firstSlices, played.Take(firstSlices.Length));
        // Lets the slice still sounding at the end of the turn run out, with a small margin over
        // the longest clip. The unchanged count two seconds later shows that no new slice was
        // started.
        game.Host.Step(clips.Max(clip => clip.Length) + 0.05);
        Assert.False(Music.slicedMusicPlaying);
        var count = game.Host.Audio.Played.Count(voice => clips.Contains(voice.Clip));
        game.Host.Step(2);
        Assert.Equal(count, game.Host.Audio.Played.Count(voice => clips.Contains(voice.Clip)));
    }

    [Fact]
    public void A_celebration_ducks_the_music_bus_and_brings_it_back_and_a_game_left_ducked_leaves_the_bus_open()
    {
        var game = Game();
        Music.FadeOutMusic(0.1f);
        game.Host.Step(0.1);
        Assert.Equal(Decibels.Silence, Bus(game));

        Music.FadeInMusic(1f);
        game.Host.Step(0.5);
        // Halfway through the one-second fade the bus is near -40 dB on its way to 0.
        Assert.InRange(Bus(game), -42f, -38f);
        game.Host.Step(0.5);
        Assert.Equal(0f, Bus(game));

        Music.FadeOutMusic(0.1f);
        game.Host.Step(0.1);
        // Leaves the game while the bus is silent. The mixer belongs to the world and outlives the
        // controller, so a level left down here would also mute music played after the game.
        LoadingMenuController.Instance!.LoadMenu();
        game.Host.Frames(2);
        Assert.Null(MusicController.Instance);
        Assert.Equal(0f, Bus(game));
    }
}
