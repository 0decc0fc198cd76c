/*
 * Opens each published package and checks it from several sides: the resources its scene names,
 * the pool's figures against those reported at generation, a turn played on a headless host, the
 * help pages, and the features the game claims. Most tests run once per id in
 * PublishedContent.GameIds and get the package, its description and its tickets through
 * content.Read. The feature test relies on KeepsLockedReels and Anticipates, which take a game's
 * settings and give back a predicate for one ticket. The fixture is shared by the whole
 * collection, so a test that alters tickets must work on a copy.
 */
using System.Text.Json;
using Spinvale.Lobby;
using Spinvale.Platform.Data.Json;
using Spinvale.Presentation.Help;
using Spinvale.Platform.Headless;
using Spinvale.Scenes.Game;
using Spinvale.Studio.Games;
using Spinvale.Studio.Packaging;
using Spinvale.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio.Tests.Publishing;

/// <summary>Each published game package read back with the client's own readers, and opened and played on a headless host.</summary>
[Collection(PublishedContentCollection.Name)]
public sealed class PublishedGameTests(PublishedContent content)
{
    [Theory]
    [MemberData(nameof(PublishedContent.GameIds), MemberType = typeof(PublishedContent))]
    public void The_package_holds_one_scene_whose_every_named_resource_loads(string gameId)
    {
        var (package, description, _) = content.Read(gameId);
        Assert.Equal($"scenes/{content.Game(gameId).SceneName}.scene.json", package.ScenePaths[0]);
        Assert.Equal(gameId, description.gameId);
        // ResourceNames goes by file ending alone, so any string in the scene that ends in .png,
        // .wav or .json counts as a resource and has to be packaged, wherever in the JSON it
        // stands.
        var named = ResourceNames(JsonDocument.Parse(package.GetBytes(package.ScenePaths[0])).RootElement).ToHashSet();
        Assert.Contains(description.ticketFile, named);
        Assert.All(named, name => Assert.True(package.Content.Contains(name), $"{gameId}: '{name}' is named but not packaged"));
        // This loop goes over the package's entries and not the scene's names, so a picture or
        // sound that the scene does not mention must decode as well.
        foreach (var name in package.Content.EntryNames)
        {
            if (name.EndsWith(".png", StringComparison.Ordinal)) Assert.True(package.Picture(name).Width > 0, name);
            if (name.EndsWith(".wav", StringComparison.Ordinal)) Assert.True(package.Sound(name).Samples.Length > 0, name);
        }
    }

    [Theory]
    [MemberData(nameof(PublishedContent.GameIds), MemberType = typeof(PublishedContent))]
    public void The_ticket_file_validates_and_its_figures_are_the_reported_pool_figures_within_the_goals(string gameId)
    {
        var (_, _, tickets) = content.Read(gameId);
        var report = content.Games.Single(g => g.Game.Model.Id == gameId).Report;
        var figures = PoolFigures.Of(tickets);

        Assert.Empty(TicketValidator.Validate(tickets));
        Assert.True(tickets.tickets.Count >= 20_000);
        // The figures are worked out afresh from the tickets in the file and must agree with the
        // generation's report to 12 decimals, which ties the written pool to the one that was
        // measured.
        Assert.Equal(report.Pool.Rtp, figures.Rtp, 12);
        Assert.Equal(report.Pool.HitFrequency, figures.HitFrequency, 12);
        Assert.InRange(figures.Rtp, 0.90, 0.98);
        Assert.InRange(figures.HitFrequency, 0.20, 0.45);
        if (content.Game(gameId).Model.FreeGames is { } freeGames)
        {
            // The minimum must be above zero first; otherwise the range check on the next line
            // would accept a free-games ticket that pays nothing.
            Assert.True(freeGames.MinimumWin > 0, $"{gameId}: a free-games award may pay nothing");
            Assert.All(tickets.tickets.Where(t => ClientTally.FeaturePlayed(t) == FeatureKind.FreeGames), t => Assert.InRange(t.totalPay, freeGames.MinimumWin, int.MaxValue));
        }
    }

    [Theory]
    [MemberData(nameof(PublishedContent.GameIds), MemberType = typeof(PublishedContent))]
    public void The_game_opens_from_its_package_file_and_plays_a_turn(string gameId)
    {
        var host = new HeadlessHost();
        GameLauncher.Open(host.World, content.PackagePath(gameId));
        host.RunUntil(() => ConsoleManager.Instance is { IsInteractive: true }, 60); // the ticket file is read in the background
        var completed = 0;
        // The handler is attached before the turn starts, so its completion cannot be missed.
        GameManager.Instance!.OnGameComplete += _ => completed++;
        // A turn without a feature: a feature's start prompt would wait for the player.
        var plain = TicketManager.Instance!.ticketInfo!.tickets.First(t => t.freeGames.winTotal == 0 && t.pickBonus.totalWinnings == 0 && t.wheelSpins.spins.Count == 0);
        // A deep copy is played, so whatever the turn does to its ticket stays out of the loaded
        // pool.
        Assert.True(GameManager.Instance.PlayChosenTicket(TicketCopier.DeepCopy(plain)));
        host.RunUntil(() => completed == 1, 120);

        Assert.False(Spinvale.Lobby.PopupMessageController.Instance!.IsShowing, Spinvale.Lobby.PopupMessageController.Instance.body);
        Assert.Equal(content.Game(gameId).PoolSize, TicketManager.Instance!.ticketInfo!.tickets.Count);
        Assert.Equal(gameId, GameManager.Instance.gameId);
        Assert.Contains(FiguresText.PageTitle, HelpScreenController.Instance!.pages.Select(page => page.Owner.Name));
    }

    [Theory]
    [MemberData(nameof(PublishedContent.GameIds), MemberType = typeof(PublishedContent))]
    public void The_help_tells_the_reported_pool_figures_and_the_rules(string gameId)
    {
        var (package, description, _) = content.Read(gameId);
        var pool = content.Games.Single(g => g.Game.Model.Id == gameId).Report.Pool;
        var figures = JsonFile.Read(package.GetBytes(description.help.figuresFile), HelpJsonContext.Default.GameFigures);

        Assert.Equal((pool.Rtp, pool.HitFrequency, pool.Volatility.Label(), pool.LargestWin), (figures.returnToPlayer, figures.hitFrequency, figures.volatility, figures.largestWin));
        // Features that do not occur in the pool are left out of the help, and the others keep the
        // report's order.
        Assert.Equal(pool.Features.Where(f => f.Frequency > 0).Select(f => (f.Feature.Label(), f.Frequency)), figures.features.Select(f => (f.name, f.frequency)));
        Assert.Equal(content.Game(gameId).PoolSize, figures.outcomes);
        // The prize wheel page is expected only for a model that has a wheel, and then after the
        // rules page.
        string[] titles = content.Game(gameId).Model.Wheel is null ? [HelpContent.RulesTitle] : [HelpContent.RulesTitle, HelpContent.PrizeWheelTitle];
        Assert.Equal(titles, description.help.pages.Select(page => page.title));
    }

    [Fact]
    public void Together_the_games_hold_every_feature()
    {
        var held = SampleGames.All.SelectMany(GameFeatures.Of).ToHashSet();
        // Enum.GetValues returns ascending values, so the set is sorted to match. A newly added
        // GameFeature fails here until some sample game holds it.
        Assert.Equal(Enum.GetValues<GameFeature>(), held.Order());
    }

    [Theory]
    [MemberData(nameof(PublishedContent.GameIds), MemberType = typeof(PublishedContent))]
    public void Every_feature_a_game_claims_is_in_its_scene_and_its_pool_plays_it(string gameId)
    {
        var game = content.Game(gameId);
        var (_, description, pool) = content.Read(gameId);
        var scene = description.features.Select(f => f.name).ToHashSet();
        var tickets = pool.tickets;
        foreach (var feature in GameFeatures.Of(game))
        {
            // Each case pairs the scene feature to look for with whether the pool shows the
            // feature in play. A retrigger is seen by count: if FreeGameCount is 10, a ticket with
            // 15 free-game grids must have gained more. JackpotWheel and Collectables are set to
            // true without looking at tickets, so for them only the scene is checked, and
            // VirtualReels is judged by the model's stop weights. Any value not listed falls to
            // the last case, which wants a ticket that reaches the first big-win tier, so a new
            // GameFeature needs its own case.
            var (sceneFeature, played) = feature switch
            {
                GameFeature.FreeGames => ("freeGames", tickets.Any(t => t.freeGames.grids.Count > 0)),
                GameFeature.LockedReels => ("freeGames", tickets.Any(t => t.freeGames.grids.Count > 0) && tickets.All(KeepsLockedReels(pool.gameConfig))),
                GameFeature.Retriggers => ("freeGames", tickets.Any(t => t.freeGames.grids.Count > pool.gameConfig.FreeGameCount)),
                GameFeature.Anticipation => ("", description.anticipations.Count > 0 && tickets.Any(Anticipates(description.anticipations[0]))),
                GameFeature.PickBonus => ("pickBonus", tickets.Any(t => t.pickBonus.pickRooms.Count > 0)),
                GameFeature.PrizeWheel => ("prizeWheel", tickets.Any(t => t.wheelSpins.spins.Count > 0)),
                GameFeature.ProgressivePrizes => ("progressives", tickets.Any(t => t.wheelSpins.spins.Any(s => s.prizeId > 0))),
                GameFeature.JackpotWheel => ("jackpotWheel", true),
                GameFeature.MultiplierReel => ("multiplierReel", tickets.Any(t => t.basePayMutiplier > 1 && t.basePay > 0)),
                GameFeature.Collectables => ("collectables", true),
                GameFeature.PayTable => ("", pool.gameConfig.PayCombinations.Count > 0 && tickets.Any(t => t.paylines.Count > 0)),
                GameFeature.VirtualReels => ("", game.Model.StopWeights.Count > 0),
                _ => ("bigWins", tickets.Any(t => t.totalPay >= GamePackageBuilder.BigWinTiers[0].Bets * Bet.Units)),
            };
            // A feature whose scene name has length zero skips this check and is judged by the
            // pool condition alone.
            Assert.True(sceneFeature.Length == 0 || scene.Contains(sceneFeature), $"{gameId}: no scene feature {sceneFeature}");
            Assert.True(played, $"{gameId}: the pool does not play {feature.Label()}");
        }
    }

    [Fact]
    public void A_faulty_pool_stops_the_publish_naming_the_game_and_the_ticket()
    {
        var published = content.Games[0];
        // Writing the tickets out and reading them back gives a separate copy, so the faults added
        // below do not reach the shared pool that other tests read.
        var tickets = TicketFileReader.Read(TicketFileWriter.Write(published.Tickets));
        // Both amounts rise by one, which keeps the total in step with the bonus pay; the message
        // must still report a single fault for the game.
        tickets.tickets[3].bonusPay += 1;
        tickets.tickets[3].totalPay += 1;

        var failure = Assert.Throws<PublishException>(() => Publisher.EnsureValid([published with { Tickets = tickets }], _ => { }));

        Assert.Contains($"{published.Game.Model.Id}: 1 faults", failure.Message);
        Assert.Contains($"ticket {tickets.tickets[3].id}", failure.Message);
    }

    /// <summary>Every string of a scene description that names a package entry: pictures, sounds and the ticket file.</summary>
    private static IEnumerable<string> ResourceNames(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => element.EnumerateObject().SelectMany(p => ResourceNames(p.Value)),
        JsonValueKind.Array => element.EnumerateArray().SelectMany(ResourceNames),
        JsonValueKind.String when element.GetString() is { } text && (text.EndsWith(".png") || text.EndsWith(".wav") || text.EndsWith(".json")) => [text],
        _ => [],
    };

    /// <summary>
    /// True when each locked reel shows, in every free-game grid, the same symbols in the same
    /// order as the ticket's own reels. With locks of true, false, false only reel 0 is compared. A
    /// ticket without free games passes because it has no grids, which is why the LockedReels case
    /// also asks for some ticket that has them.
    /// </summary>
    private static Func<Ticket, bool> KeepsLockedReels(GameConfig config) => ticket => ticket.freeGames.grids.All(grid =>
        config.FreeGamesReelLock.Select((locked, reel) => !locked || grid.reels[reel].Symbols.SequenceEqual(ticket.reels[reel].Symbols)).All(kept => kept));

    /// <summary>A board on which some reel anticipates: the reels to its left show the symbols it needs.</summary>
    private static Func<Ticket, bool> Anticipates(AnticipationDescription anticipation) => ticket =>
        Enumerable.Range(0, ticket.reels.Count).Any(reel =>
            ticket.reels.Take(reel).Sum(column => column.Symbols.Count(anticipation.symbolId.Contains)) >= anticipation.symbolsNeeded[reel]);
}
