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

    public static HelpDescription Of(SampleGame game, TicketInfo tickets, PackageEntries entries) => new()
    {
        pages = [new HelpPageDescription { title = RulesTitle, text = Rules(game) }],
        figuresFile = entries.Add(FiguresEntry, JsonFile.WriteBytes(Figures(tickets), HelpJsonContext.Default.GameFigures)),
    };

    public static GameFigures Figures(TicketInfo tickets)
    {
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

    private static string Rules(SampleGame game)
    {
        var model = game.Model;
        var scatters = model.Symbols.Any(symbol => symbol.ScatterPays.Any(pay => pay > 0))
            ? "Scatter symbols pay wherever they land, on top of the line wins.\n" : "";
        return "Choose your bet with - and +, or press MAX BET for the highest. The paytable shows what each symbol pays at the bet chosen.\n" +
               "Press SPIN, or the Space bar, to play one spin. Hold SPIN for 3 seconds to start auto play; press it again to stop.\n" +
               $"The game has {model.Winlines.Count} win lines across its {model.ReelCount} reels. A win line pays for the same symbols " +
               "in a row along it, starting from the reel on the left. Only the highest win on each line is paid, and the wins of different lines add up.\n" +
               scatters +
               "Credits are for play only and have no cash value.";
    }
}
