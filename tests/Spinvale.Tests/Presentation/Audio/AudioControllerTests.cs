/*
 * Checks which sounds the audio controller starts, and when, by reading the list of voices the
 * headless host records. A request appears there after a frame has run, so tests step the host
 * between asking and checking. The constructor notes how many voices the shell's start produced,
 * and Played and Heard leave those out. Voice lines are tested with clips named after their type,
 * music by its volume over the fade time, and reel sounds in a separate game scene with its own
 * host.
 */
using Spinvale.Bonus;
using Spinvale.Bonus.JackpotWheel;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Device;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Logging;
using Spinvale.Presentation.Audio;
using Spinvale.Tests.Lobby;
using Spinvale.Tests.Turn;
using static Spinvale.Presentation.Audio.AudioController;
using static Spinvale.Tests.Turn.GameSceneFixture;

namespace Spinvale.Tests.Presentation.Audio;

public sealed class AudioControllerTests
{
    private readonly ShellFixture shell = new();

    /// <summary>The sounds of the shell's start (the console's first bet) are not what the tests listen for.</summary>
    private readonly int startSounds;

    /// <summary>
    /// The extra frame lets sounds requested during loading reach the record before they are
    /// counted; otherwise they would show up as sounds of the test.
    /// </summary>
    public AudioControllerTests()
    {
        shell.Host.Frame();
        startSounds = shell.Host.Audio.Played.Count;
    }

    private static AudioController Sound => AudioController.Instance!;

    /// <summary>Voice lines whose clips are named after their type.</summary>
    private static OzzieVoice NamedVoice() => new(type => [new AudioClip(type.ToString(), new short[441], 44100, 1)]);

    /// <summary>
    /// A fresh copy at each read, so a list taken before a later frame does not grow.
    /// </summary>
    private List<RecordedVoice> Played => shell.Host.Audio.Played.Skip(startSounds).ToList();

    private List<string> Heard() => Played.Select(voice => voice.Clip.Name).ToList();

    /// <summary>
    /// A wheel post with nothing but its jackpot level set, which is what selects the line.
    /// </summary>
    private static JackpotWheelManager.WheelPost Post(int level) => new() { jackpotLevel = new JackpotLevel { levelId = level } };

    /// <summary>
    /// Pairs a request with the clip name it must play, or null for silence. Names equal the enum
    /// members as spelled, "genaral" included, because NamedVoice calls ToString on the type.
    /// Jackpot levels 1 to 3 run from mega to minor and big-win indexes 0 to 3 from big to
    /// colossal; numbers just outside either range play nothing and do not throw.
    /// </summary>
    public static TheoryData<Action<AudioController>, string?> Lines => new()
    {
        { sound => sound.PlayOzzieSound(), "genaral" },
        { sound => sound.PlayOzzieSound(OzzieSoundTypes.welcome), "welcome" },
        { sound => sound.PlayOzzieSound(OzzieSoundTypes.colossalWin), "colossalWin" },
        { sound => sound.PlayOzzieSound((OzzieSoundTypes)13), null },
        { sound => sound.PlayOzzieSound(Post(1)), "megaWon" },
        { sound => sound.PlayOzzieSound(Post(2)), "majorWon" },
        { sound => sound.PlayOzzieSound(Post(3)), "minorWon" },
        { sound => sound.PlayOzzieSound(Post(0)), null },
        { sound => sound.PlayOzzieSound(Post(4)), null },
        { sound => sound.PlayOzzieBigWinSound(0), "bigWin" },
        { sound => sound.PlayOzzieBigWinSound(1), "hugeWin" },
        { sound => sound.PlayOzzieBigWinSound(2), "giantWin" },
        { sound => sound.PlayOzzieBigWinSound(3), "colossalWin" },
        { sound => sound.PlayOzzieBigWinSound(4), null },
        { sound => sound.PlayOzzieBigWinSound(-1), null },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_request_plays_one_line_of_its_type_or_none(Action<AudioController> request, string? line)
    {
        // Replaces the voice set before the request, since without one the controller stays
        // silent.
        Sound.ozzieAudio = NamedVoice();
        request(Sound);
        shell.Host.Frame();
        Assert.Equal(line is null ? [] : [line], Heard());
    }

    [Fact]
    public void Before_the_mascot_package_a_line_plays_nothing_and_logs_nothing()
    {
        // Compares the log's length rather than looking for a message, so an entry of whatever
        // kind fails the test.
        var logged = shell.World.Log.Entries.Count;
        Sound.PlayOzzieSound(OzzieSoundTypes.welcome);
        Sound.PlayOzzieBigWinSound(0);
        shell.Host.Frame();
        Assert.Empty(Heard());
        Assert.Equal(logged, shell.World.Log.Entries.Count);
    }

    [Fact]
    public void A_list_of_clips_plays_one_of_them_and_an_empty_list_is_a_warning()
    {
        AudioClip[] clicks = [new("click 1", new short[441], 44100, 1), new("click 2", new short[441], 44100, 1)];
        Sound.Play(clicks, 0.5f);
        Sound.Play([], 1f);
        // The cast selects the overload taking a list; null is treated like an empty list, which
        // makes two warnings with the call above.
        Sound.Play((IReadOnlyList<AudioClip>?)null, 1f);
        shell.Host.Frame();

        // Three calls but one voice: the empty and the null list start nothing.
        var played = Assert.Single(Played);
        Assert.Contains(played.Clip, clicks);
        Assert.Equal(0.5f, played.Settings.Volume, 3);
        Assert.Equal(2, shell.World.Log.Entries.Count(entry => entry.Kind == LogKind.Warning && entry.Message == EmptyClipsWarning));
    }

    [Fact]
    public void The_lobby_music_fades_in_when_the_lobby_shows_and_out_to_a_stop_when_a_game_starts()
    {
        var music = Sound.lobbyBackground!;
        Assert.Same(shell.World.Audio.Mixer.Music, music.Output);
        Sound.OnLobbyLoad();
        shell.Host.Step(LobbyFadeSeconds / 2);
        // Half the fade time gives about half the volume; the range leaves room for frame steps.
        Assert.InRange(music.Volume, 0.4f, 0.6f);
        shell.Host.Step(LobbyFadeSeconds / 2);
        Assert.Equal((1f, true), (music.Volume, music.IsPlaying));

        Sound.OnGameLoad();
        // One step beyond the fade, so that the stop following silence has happened and been
        // recorded.
        shell.Host.Step(LobbyFadeSeconds + shell.Host.StepSeconds);
        Assert.False(music.IsPlaying);
        Assert.True(shell.Host.Audio.Played.Single(voice => voice.Clip == music.Clip).Stopped);
    }

    /// <summary>
    /// The second OnLobbyLoad arrives halfway through the fade-out and must cancel both the fade
    /// and the stop at its end.
    /// </summary>
    [Fact]
    public void The_lobby_shown_again_while_its_music_fades_out_keeps_the_music()
    {
        var music = Sound.lobbyBackground!;
        Sound.OnLobbyLoad();
        shell.Host.Step(LobbyFadeSeconds);
        Sound.OnGameLoad();
        shell.Host.Step(LobbyFadeSeconds / 2);
        Sound.OnLobbyLoad();
        // Twice the fade time, so a stop left over from the fade-out would have taken effect by
        // now.
        shell.Host.Step(LobbyFadeSeconds * 2);
        Assert.Equal((1f, true), (music.Volume, music.IsPlaying));
        // A single recorded voice shows that the music went on playing and was not started afresh.
        Assert.Single(shell.Host.Audio.Played, voice => voice.Clip == music.Clip);
    }

    [Fact]
    public void A_bonus_landing_vibrates_and_chimes()
    {
        // Called through the interface registered in the world, the way bonus code can reach the
        // sound without knowing the controller.
        shell.World.Instances.Get<IBonusAudio>()!.OnBonusLand();
        shell.Host.Frame();
        Assert.Equal([Sound.bonusLandAudio!.Name], Heard());
        Assert.Equal(new Vibration(Sound.bonusLandVibrateSettings.milliseconds, Sound.bonusLandVibrateSettings.amplitude), shell.World.Device.Haptics.Given[^1]);
    }

    [Fact]
    public void A_spin_plays_a_start_sound_through_the_shell_and_each_reel_knocks_on_its_own_side_as_it_overshoots()
    {
        // This scene has its own host, so the voices are read from there and picked out by clip
        // instead of by skipping startSounds.
        var game = new GameSceneFixture(File(Losing()), description => description.reels.startSounds = ["hit.wav"]);
        game.Play();
        game.FinishTurn();

        var played = game.Host.Audio.Played;
        var start = Assert.Single(played, voice => voice.Clip.Name == "hit.wav");
        var knocks = played.Where(voice => voice.Clip == AudioController.Instance!.reelStopAudio).ToList();
        Assert.Equal(game.Reels.GetReelCount(), knocks.Count);
        // Five reels are spread evenly from full left to full right, 0.5 apart, and the order of
        // the list also shows that they stop from left to right.
        Assert.Equal([-1f, -0.5f, 0f, 0.5f, 1f], knocks.Select(voice => voice.Settings.Pan));
        Assert.True(start.StartedAt < knocks[0].StartedAt);
    }
}
