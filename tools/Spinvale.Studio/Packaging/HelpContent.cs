/*
 * Turns a sample game's model and ticket pool into its help content: pages of plain text and a
 * JSON entry of measured figures. The text comes from the model alone and the figures from the
 * tickets alone. Building the description also adds the figures to the package entries passed in,
 * and the description refers to them by the entry name that comes back. Nothing is kept between
 * calls.
 */
using System.Globalization;
using Spinvale.Platform.Data.Json;
using Spinvale.Presentation.Help;
using Spinvale.Studio.Games;
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio.Packaging;

/// <summary>
/// A sample game's help screen content: its rules page, and its figures measured over the pool it is packaged with
/// (the pool column of its report), which the help screen tells in plain words.
/// </summary>
public static class HelpContent
{
    public const string FiguresEntry = "help/figures.json";
    public const string RulesTitle = "How to Play";
    public const string PrizeWheelTitle = "Prize Wheel";

    /// <summary>
    /// Call once per package: the figures entry has a fixed name, and adding it a second time
    /// throws.
    /// </summary>
    public static HelpDescription Of(SampleGame game, TicketInfo tickets, PackageEntries entries) => new()
    {
        pages = Pages(game),
        figuresFile = entries.Add(FiguresEntry, JsonFile.WriteBytes(Figures(tickets), HelpJsonContext.Default.GameFigures)),
    };

    public static GameFigures Figures(TicketInfo tickets)
    {
        // Features with a frequency of zero are dropped below, so the list can be empty.
        var pool = PoolFigures.Of(tickets);
        return new GameFigures
        {
            outcomes = tickets.tickets.Count,
            returnToPlayer = pool.Rtp,
            hitFrequency = pool.HitFrequency,
            volatility = pool.Volatility.Label(),
            largestWin = pool.LargestWin,
            features = pool.Features.Where(feature => feature.Frequency > 0)
                .Select(feature => new FeatureFrequency { name = feature.Feature.Label(), frequency = feature.Frequency }).ToList(),
        };
    }

    /// <summary>The rules, and a page for the prize wheel, whose symbol the paytable does not explain.</summary>
    private static List<HelpPageDescription> Pages(SampleGame game)
    {
        var pages = new List<HelpPageDescription> { new() { title = RulesTitle, text = Rules(game.Model) } };
        if (game.Model.Wheel is { } wheel) pages.Add(new HelpPageDescription { title = PrizeWheelTitle, text = PrizeWheel(game.Model, wheel) });
        return pages;
    }

    private static string Rules(GameModel model)
    {
        // A symbol whose scatter pays are all zero does not bring in this sentence.
        var scatters = model.Symbols.Any(symbol => symbol.ScatterPays.Any(pay => pay > 0))
            ? "Scatter symbols pay wherever they land, on top of the line wins.\n\n" : "";
        var features = model.FreeGames is not null || model.PickBonus is not null || model.Wheel is not null
            ? "A bonus feature plays when its symbols land in a spin without line wins.\n\n" : "";
        // Each optional sentence carries its own trailing blank line, so leaving one out leaves no
        // gap before the closing paragraph.
        return "Choose your bet with - and +, or press MAX BET for the highest. The paytable shows what each symbol pays at the bet chosen.\n\n" +
               "Press SPIN, or the Space bar, to play one spin. Hold SPIN for 3 seconds to start auto play; press it again to stop.\n\n" +
               $"The game has {model.Winlines.Count} win lines across its {model.ReelCount} reels. A win line pays for the same symbols " +
               "in a row along it, starting from the reel on the left. Only the highest win on each line is paid, and the wins of different lines add up.\n\n" +
               scatters + features +
               "Credits are for play only and have no cash value.";
    }

    private static string PrizeWheel(GameModel model, WheelRule wheel)
    {
        // Throws when the model has a wheel rule but no symbol of the wheel kind.
        var symbol = model.Symbols.First(s => s.Kind == SymbolKind.Wheel).Name;
        // Needs at least one wedge, since Min and Max below throw on an empty list. Only credit
        // values count, so the quoted range leaves jackpot amounts out.
        var prizes = wheel.Wedges.Select(wedge => Bet.InBets(wedge.CreditValue)).ToList();
        var jackpots = wheel.Wedges.Any(wedge => wedge.PrizeId > 0) ? " Jackpot wedges pay a progressive jackpot as well." : "";
        return $"Landing {wheel.SymbolsToTrigger} or more {symbol} symbols anywhere, in a spin without line wins, spins the Prize Wheel.\n\n" +
               $"The wheel stops on one wedge and pays its prize: {Times(prizes.Min())} to {Times(prizes.Max())} times the bet.{jackpots}";
    }

    /// <summary>
    /// Gives at most two decimals and no trailing zeros: 10 becomes "10", 2.5 "2.5" and 1.256
    /// "1.26". The invariant culture keeps the text the same on every machine.
    /// </summary>
    private static string Times(double bets) => bets.ToString("0.##", CultureInfo.InvariantCulture);
}
