/*
 * Checks how a symbol on the reels reacts to being hit, overlaid, dimmed and moved in or out of
 * the frame. The tests build a GameSceneFixture, take a symbol from its Reels by reel and row,
 * call it directly and read back animator states, played sounds or sprites. The two hit tests must
 * first start a spin on a prepared ticket and take it through LandingSteps, because their
 * expectations depend on which symbol lies in which cell.
 */
using Spinvale.Platform.Drawing;
using static Spinvale.Tests.Turn.GameSceneFixture;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Symbols;
using Spinvale.Turn.Tickets;

namespace Spinvale.Tests.Turn;

public sealed class SymbolControllerTests
{
    [Fact]
    public void A_hit_with_aliases_plays_the_alias_symbols_of_its_own_reel_only()
    {
        // B gets C as its alias. Reel 1 holds B, C, A from the top, so a hit on its B has one
        // alias to find, at row 1. The other four reels show C as well, which is what would expose
        // a hit that spread beyond its reel.
        var config = Config();
        config.symbols[B].animationAliases = [C];
        var ticket = Ticket(1, [C, C, A], [B, C, A], [C, A, B], [A, B, C], [B, C, A]);
        var game = new GameSceneFixture(TicketFileWriter.Write(new TicketInfo { gameConfig = config, tickets = [ticket] }));
        game.LandingSteps(() => game.Reels.StartSpin(ticket, null, null, null));

        game.Reels.GetSymbol(1, 0).Hit(false, true);
        game.Host.Frame();

        var hit = game.Reels.GetAllSymbols().Where(s => s.animator!.CurrentState == SymbolController.HitState).Select(s => (s.reel, s.row));
        Assert.Equal([(1, 0), (1, 1)], hit);
    }

    /// <summary>
    /// The flag and the outcome are crossed on purpose: A sounds once although playAudio is false,
    /// and B stays silent although it is true.
    /// </summary>
    [Theory]
    [InlineData(A, false, 1)]
    [InlineData(B, true, 0)]
    public void The_hit_sound_plays_whenever_the_symbol_has_one(int symbol, bool playAudio, int sounds)
    {
        var ticket = Ticket(1, [symbol, B, C], [B, C, A], [C, A, B], [A, B, C], [B, C, A]);
        var game = new GameSceneFixture(ticket);
        game.LandingSteps(() => game.Reels.StartSpin(ticket, null, null, null));
        // Counting from here leaves out whatever the spin and landing have already played.
        var before = game.Host.Audio.Played.Count;

        game.Reels.GetSymbol(0, 0).Hit(playAudio, false);

        Assert.Equal(sounds, game.Host.Audio.Played.Count - before);
    }

    [Fact]
    public void A_second_overlay_replaces_the_first_and_dim_covers_both()
    {
        var game = new GameSceneFixture(Losing());
        var symbol = game.Reels.GetSymbol(0, 0);
        var first = symbol.Owner.Instantiate(game.Reels.symbolTemplates[A]).GetComponent<SymbolController>()!;
        var second = symbol.Owner.Instantiate(game.Reels.symbolTemplates[B]).GetComponent<SymbolController>()!;

        symbol.SetOverlaySymbol(first);
        symbol.SetOverlaySymbol(second);
        symbol.Dim(0.5f);

        // Replacing an overlay destroys the object of the one before, so a caller must not go on
        // using it.
        Assert.True(first.Owner.IsDestroyed);
        Assert.Same(second, symbol.overlaySymbol);
        Assert.All(symbol.sprites, s => Assert.Equal(new Color(0.5f, 0.5f, 0.5f), s.Color));
        // Assert.All also passes on an empty list, so the count is what proves that sprites were
        // dimmed. It is two after the replacement as well, so sprites do not pile up.
        Assert.Equal(2, symbol.sprites.Count);
    }

    [Fact]
    public void Popping_out_draws_above_the_frame_without_the_mask_and_popping_in_undoes_it()
    {
        var game = new GameSceneFixture(Losing());
        var symbol = game.Reels.GetSymbol(2, 1);
        // Popping in first gives a known starting state, so the later assertions show a real
        // change of layer and mask.
        symbol.PopInFrame();
        Assert.All(symbol.sprites, s => Assert.Equal((ReelDrawOrder.ReelLayer, MaskInteraction.VisibleInsideMask), (s.SortingLayer, s.MaskInteraction)));
        symbol.PopOutFrame();
        Assert.All(symbol.sprites, s => Assert.Equal((ReelDrawOrder.AboveFrameLayer, MaskInteraction.None), (s.SortingLayer, s.MaskInteraction)));
    }
}
