/*
 * Checks what the reels manager puts on screen and plays: cell positions, the first board,
 * overlays, panned sounds and strip tints. Each test opens a whole scene through GameSceneFixture
 * and reads the manager's state, some straight after opening and others after a spin. The expected
 * numbers follow from the fixture's five reels of three rows and the default settings.
 */
using System.Numerics;
using Spinvale.Platform.Drawing;
using static Spinvale.Tests.Turn.GameSceneFixture;
using Spinvale.Turn.Tickets;

namespace Spinvale.Tests.Turn;

public sealed class ReelsManagerTests
{
    [Fact]
    public void Default_settings_centre_the_cells_on_the_engine()
    {
        var game = new GameSceneFixture(Losing());
        var origin = game.Reels.Owner.Position;
        var posts = game.Reels.GetSymbolPost();
        // Columns are 3 apart and rows 2 apart around the origin, so reel 4 lies at (4 - 2) * 3 =
        // 6 and row 0, the top one, at 2.
        Assert.Equal([-6f, -3f, 0f, 3f, 6f], posts.Select(column => column[0].X - origin.X));
        Assert.All(posts, column => Assert.Equal([2f, 0f, -2f], column.Select(p => p.Y - origin.Y)));
        Assert.Equal(game.Reels.GetSymbolPost(1, 2) + new Vector3(0, 8, 0), game.Reels.GetSpawnPost(1, 2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_board_shows_the_strip_entries_after_its_start_index_wrapping(bool useFixedReels)
    {
        var config = Config();
        // Three entries for three rows make the strip wrap exactly once, and each symbol id equals
        // its strip position. A start index of 0 therefore shows 1, 2, 0.
        config.Reels = Enumerable.Range(0, 5).Select(_ => new Reel { Symbols = [A, B, C] }).ToList();
        var file = TicketFileWriter.Write(new TicketInfo { gameConfig = config, tickets = [Losing()] });
        var game = new GameSceneFixture(file, d => d.reels.useFixedReels = useFixedReels);
        for (var reel = 0; reel < 5; reel++)
        {
            // After the three rows the strip index is back at the start index.
            var start = game.Reels.falseReelIndex[reel];
            // Only fixed reels promise a start index; otherwise the test takes whatever index was
            // chosen and checks the board against it.
            if (useFixedReels) Assert.Equal(0, start);
            Assert.Equal([(start + 1) % 3, (start + 2) % 3, start], game.Reels.currentBoard[reel].Select(s => s.id));
        }
    }

    [Fact]
    public void Overlays_add_one_object_where_the_overlay_grid_has_a_symbol()
    {
        var ticket = Losing();
        // The overlay grid is smaller than the board: one column with two entries, the first
        // marked as empty. Cells beyond it must get no overlay, which leaves reel 0, row 1 as the
        // only one.
        ticket.overLayReels = [new Reel { Symbols = [Spinvale.Turn.Tickets.Ticket.NoOverlay, Scatter] }];
        var game = new GameSceneFixture(ticket);
        game.LandingSteps(() => game.Reels.StartSpin(ticket, null, null, null));
        var withOverlay = game.Reels.GetAllSymbols().Where(s => s.overlaySymbol is not null).ToList();
        var only = Assert.Single(withOverlay);
        Assert.Equal((0, 1, Scatter), (only.reel, only.row, only.overlaySymbol!.id));
        Assert.Equal(only.Owner.Position.Z - 1, only.overlaySymbol.Owner.Position.Z);
    }

    [Fact]
    public void Reel_sounds_pan_across_the_field_loop_while_spinning_and_stop_on_landing()
    {
        var game = new GameSceneFixture(Losing());
        // The pan is (reel - 2) / 2, from full left to full right.
        Assert.Equal([-1f, -0.5f, 0f, 0.5f, 1f], game.Reels.pannedAudioSources.Select(p => p.Pan));
        game.Play();
        game.Host.Frames(1);
        Assert.True(game.Reels.pannedAudioSources.All(p => p.IsPlaying));
        game.FinishTurn();
        var played = game.Host.Audio.Played.Select(p => p.Clip.Name).ToList();
        Assert.Equal(5, played.Count(name => name == "stop.wav"));
        Assert.Equal(1, played.Count(name => name == "start.wav"));
        // The loops get half a second after the turn to fall silent before they are checked.
        game.Host.Step(0.5);
        Assert.All(game.Reels.pannedAudioSources, p => Assert.False(p.IsPlaying));
    }

    [Fact]
    public void A_spin_tints_the_strip_white_and_a_shown_win_line_dims_it()
    {
        var game = new GameSceneFixture(LineWin(1, 100));
        // Red is set first so that the white found after the press can only come from the spin.
        game.Reels.SetFakeSymbolColors(Color.Red);
        game.Play();
        Assert.All(game.Reels.fakeSymbols.SelectMany(c => c), s => Assert.Equal(Color.White, s.Color));
        game.FinishTurn();
        // The winning ticket's line is what dims the strip to half grey, so a losing ticket would
        // not do here.
        Assert.All(game.Reels.fakeSymbols.SelectMany(c => c), s => Assert.Equal(new Color(0.5f, 0.5f, 0.5f), s.Color));
    }
}
