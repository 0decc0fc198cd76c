/*
 * Follows the sound through one trip from lobby to game and back, with the mascot's voice lines
 * loaded from the content server. The lobby's music source is kept from the start and checked at
 * each stage, while the game's music is looked up only once a game is running, because its
 * controller exists only as long as the game. Each volume check comes after stepping through the
 * fade that leads to it.
 */
using Spinvale.Presentation.Audio;
using Spinvale.Presentation.Mascot;
using Spinvale.Tests.Lobby.Catalogue;
using static Spinvale.Presentation.Audio.AudioController;

namespace Spinvale.Tests.Presentation.Audio;

/// <summary>The shell's sound over the real services: the mascot package from the content server, the lobby's music and a game's.</summary>
public sealed class LobbySoundTests : IDisposable
{
    private readonly CacheFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_mascot_arrives_with_the_catalogue_and_the_lobby_music_gives_way_to_the_games_music_and_back()
    {
        var app = fixture.Run();
        // The lobby can be ready before the mascot's package, so the voice set is awaited
        // separately.
        app.Host.RunUntil(() => AudioController.Instance!.ozzieAudio is not null, 10);
        var sound = AudioController.Instance!;
        var voice = sound.ozzieAudio!;
        var lobbyMusic = sound.lobbyBackground!;
        // A type may have several lines, so whichever of its clips was played is accepted.
        Assert.Contains(app.Host.Audio.Played, played => voice.Lines(OzzieSoundTypes.welcome).Contains(played.Clip));
        Assert.True(OzzieChatController.Instance!.ozzie!.Owner.ActiveSelf);
        app.Host.Step(LobbyFadeSeconds);
        Assert.Equal((1f, true), (lobbyMusic.Volume, lobbyMusic.IsPlaying));

        app.Click(app.BringToMiddle("crystalhollow"));
        app.WaitForGame();
        // Lets the game's music reach full volume; the lobby's must have stopped by the same
        // moment.
        app.Host.Step(MusicController.TurnFadeSeconds);
        Assert.False(lobbyMusic.IsPlaying);
        Assert.Contains(app.Host.Audio.Played, played => voice.Lines(OzzieSoundTypes.onLoadGame).Contains(played.Clip));
        var gameMusic = MusicController.Instance!.mainMusic;
        Assert.Equal((1f, true), (gameMusic.Volume, gameMusic.IsPlaying));
        Assert.Same(app.World.Audio.Mixer.Music, gameMusic.Output);

        app.Loading.LoadMenu();
        app.Host.RunUntil(() => app.Lobby.menuActive && !app.Loading.IsShowing, 10);
        app.Host.Step(LobbyFadeSeconds);
        // The game's music controller is gone with its scene, and the source that was stopped
        // earlier is playing again at full volume.
        Assert.Null(MusicController.Instance);
        Assert.Equal((1f, true), (lobbyMusic.Volume, lobbyMusic.IsPlaying));
    }
}
