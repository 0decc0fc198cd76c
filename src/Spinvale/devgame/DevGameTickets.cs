using Spinvale.Turn;

namespace Spinvale.DevGame;

/// <summary>
/// The development game's ticket file: a 5 x 3 game with 25 win lines and a pool drawn from its reel strips, the
/// paylines of every grid computed by <see cref="LineEvaluator"/>. The pool holds losses and line wins as the strips
/// give them, plus grids with two early scatters (anticipation), grids with overlay stars, and free games whose
/// middle reel stays locked.
/// </summary>
public static class DevGameTickets
{
    public const int Reels = 5;
    public const int Rows = 3;
    public const int Denom = 100;
    public const int Wild = 6;
    public const int Scatter = 7;
    public const int LockedReel = 2;

    private static readonly int[][] lineRows =
    [
        [1, 1, 1, 1, 1], [0, 0, 0, 0, 0], [2, 2, 2, 2, 2], [0, 1, 2, 1, 0], [2, 1, 0, 1, 2],
        [0, 0, 1, 0, 0], [2, 2, 1, 2, 2], [1, 2, 2, 2, 1], [1, 0, 0, 0, 1], [1, 0, 1, 0, 1],
        [1, 2, 1, 2, 1], [0, 1, 0, 1, 0], [2, 1, 2, 1, 2], [1, 1, 0, 1, 1], [1, 1, 2, 1, 1],
        [0, 1, 1, 1, 0], [2, 1, 1, 1, 2], [0, 2, 0, 2, 0], [2, 0, 2, 0, 2], [0, 2, 2, 2, 0],
        [2, 0, 0, 0, 2], [0, 0, 2, 0, 0], [2, 2, 0, 2, 2], [1, 0, 2, 0, 1], [1, 2, 0, 2, 1],
    ];

    /// <summary>Line pays for 1 to 5 in a row per symbol id (hundredths at a real denom of 1).</summary>
    private static readonly int[][] linePays =
    [
        [0, 0, 10, 25, 60], [0, 0, 15, 40, 100], [0, 0, 20, 50, 150], [0, 0, 25, 75, 200],
        [0, 0, 30, 100, 300], [0, 0, 50, 200, 750], [0, 0, 100, 400, 1500], [],
    ];

    /// <summary>How often each symbol id appears on every strip.</summary>
    private static readonly int[] stripWeights = [7, 6, 5, 4, 4, 2, 1, 1];

    public static TicketInfo Create(IReadOnlyList<string> symbolNames, int seed = 2024, int baseTickets = 300)
    {
        var random = new Random(seed);
        var config = Config(symbolNames, random);
        var evaluator = new LineEvaluator(config);
        var tickets = new List<Ticket>();
        for (var i = 0; i < baseTickets; i++) tickets.Add(Draw(config, evaluator, random, _ => random.Next(StripLength(config))));
        for (var i = 0; i < 15; i++) tickets.Add(Draw(config, evaluator, random, reel => reel < 2 ? ScatterStop(config, reel, random) : random.Next(StripLength(config))));
        for (var i = 0; i < 25; i++) tickets.Add(WithOverlayStars(Draw(config, evaluator, random, _ => random.Next(StripLength(config))), random));
        for (var i = 0; i < 10; i++) tickets.Add(WithFreeGames(Draw(config, evaluator, random, _ => random.Next(StripLength(config))), config, evaluator, random));
        for (var i = 0; i < tickets.Count; i++) tickets[i].id = i + 1;
        return new TicketInfo { gameConfig = config, tickets = tickets };
    }

    private static GameConfig Config(IReadOnlyList<string> symbolNames, Random random) => new()
    {
        Id = "devgame",
        DisplayName = "Gem Rush",
        Grid = "5x3",
        Denom = Denom,
        symbols = symbolNames.Select((name, id) => new Symbol
        {
            id = id,
            name = name,
            wild = id == Wild,
            linePays = new List<int>(linePays[id]),
            freeGamesTrigger = id == Scatter,
            reelCountUsage = Enumerable.Repeat(1, Reels).ToList(),
        }).ToList(),
        Reels = Enumerable.Range(0, Reels).Select(_ => new Reel { Symbols = Strip(random) }).ToList(),
        WinlineInfo = new WinlineInfo
        {
            size = [Reels, Rows],
            winlines = lineRows.Select(rows => new Winline { cells = rows.Select((row, column) => new cells { cell = [column, row] }).ToList() }).ToList(),
        },
        FreeGamesSymbolsToTrigger = 3,
        FreeGameCount = 5,
        FreeGamesReelLock = Enumerable.Range(0, Reels).Select(reel => reel == LockedReel).ToList(),
    };

    private static List<int> Strip(Random random)
    {
        var strip = stripWeights.SelectMany((weight, id) => Enumerable.Repeat(id, weight)).ToList();
        for (var i = strip.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (strip[i], strip[j]) = (strip[j], strip[i]);
        }
        return strip;
    }

    private static int StripLength(GameConfig config) => config.Reels[0].Symbols.Count;

    /// <summary>A stop that shows the reel's scatter in one of its rows.</summary>
    private static int ScatterStop(GameConfig config, int reel, Random random)
    {
        var strip = config.Reels[reel].Symbols;
        var at = strip.IndexOf(Scatter);
        return (at - random.Next(Rows) + strip.Count) % strip.Count;
    }

    private static Ticket Draw(GameConfig config, LineEvaluator evaluator, Random random, Func<int, int> stopOf)
    {
        var reels = Enumerable.Range(0, Reels).Select(reel => Window(config, reel, stopOf(reel))).ToList();
        return Score(new Ticket { reels = reels }, evaluator);
    }

    private static Reel Window(GameConfig config, int reel, int stop)
    {
        var strip = config.Reels[reel].Symbols;
        return new Reel { stopId = stop, Symbols = Enumerable.Range(0, Rows).Select(row => strip[(stop + row) % strip.Count]).ToList() };
    }

    private static Ticket Score(Ticket ticket, LineEvaluator evaluator)
    {
        ticket.paylines = evaluator.Evaluate(ticket.GetReels());
        ticket.basePay = ticket.paylines.Sum(line => line.payout);
        ticket.totalPay = ticket.basePay;
        ticket.freeGamesSymbolCount = ticket.GetReels().Sum(column => column.Count(id => id == Scatter));
        ticket.basePayMutiplier = 1;
        return ticket;
    }

    /// <summary>Stars drawn over two to four cells; decoration only, the pays are the grid's.</summary>
    private static Ticket WithOverlayStars(Ticket ticket, Random random)
    {
        ticket.overLayReels = Enumerable.Range(0, Reels).Select(_ => new Reel { Symbols = Enumerable.Repeat(Ticket.NoOverlay, Rows).ToList() }).ToList();
        for (var n = random.Next(2, 5); n > 0; n--) ticket.overLayReels[random.Next(Reels)].Symbols[random.Next(Rows)] = Scatter;
        return ticket;
    }

    /// <summary>Three scatters on the grid and five free games whose locked reel keeps the grid's column.</summary>
    private static Ticket WithFreeGames(Ticket ticket, GameConfig config, LineEvaluator evaluator, Random random)
    {
        foreach (var reel in new[] { 0, 2, 4 }) ticket.reels[reel] = Window(config, reel, ScatterStop(config, reel, random));
        Score(ticket, evaluator);
        var locked = ticket.reels[LockedReel];
        for (var game = 0; game < config.FreeGameCount; game++)
        {
            var grid = Draw(config, evaluator, random, reel => random.Next(StripLength(config)));
            grid.reels[LockedReel] = new Reel { stopId = locked.stopId, Symbols = new List<int>(locked.Symbols) };
            ticket.freeGames.grids.Add(Score(grid, evaluator));
        }
        ticket.freeGames.gameName = "Free Games";
        ticket.freeGames.winTotal = ticket.freeGames.grids.Sum(grid => grid.totalPay);
        ticket.totalPay = ticket.basePay + ticket.freeGames.winTotal;
        return ticket;
    }
}
