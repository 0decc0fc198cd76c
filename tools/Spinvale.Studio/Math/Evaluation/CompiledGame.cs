using Spinvale.Turn.Tickets;

namespace Spinvale.Studio;

/// <summary>
/// A checked game model compiled for fast play: its configuration, paytable, strips with their stop weights and drawing
/// tables, every amount in the model's <see cref="PayScale"/>. Immutable.
/// </summary>
public sealed class CompiledGame
{
    internal readonly int[][] Strips;
    /// <summary>Per reel, the weight of each stop the reel can show in its top row.</summary>
    internal readonly int[][] StopWeights;
    internal readonly WeightedTable Multipliers;
    internal readonly WeightedTable FreeGameMultipliers;
    internal readonly WeightedTable PickCounts;
    internal readonly WeightedTable PickPrizes;
    internal readonly WeightedTable WheelWedges;
    internal readonly bool[] ReelLocks;
    private readonly WeightedTable?[] stopTables;
    private readonly int[] sourceProgressives;
    private readonly SymbolKind[] kinds;

    public GameModel Model { get; }
    public PayScale Scale { get; }
    public GameConfig Config { get; }
    public Paytable Paytable { get; }

    private CompiledGame(GameModel model)
    {
        Model = model;
        Scale = PayScale.Of(model);
        Config = GameConfigBuilder.Build(model, Scale);
        Paytable = Paytable.From(Config);
        Strips = model.Strips.Select(strip => strip.ToArray()).ToArray();
        StopWeights = Strips.Select((strip, reel) => Enumerable.Range(0, strip.Length)
            .Select(stop => model.StopWeight(reel, (stop + model.WeightedRow) % strip.Length)).ToArray()).ToArray();
        stopTables = StopWeights.Select(weights => weights.Any(weight => weight != 1)
            ? new WeightedTable(weights.Select((weight, stop) => new WeightedValue(stop, weight)).ToList())
            : null).ToArray();
        sourceProgressives = model.HasPayTable ? model.PayTable.Select(row => row.Progressive).ToArray() : [];
        kinds = model.Symbols.Select(symbol => symbol.Kind).ToArray();
        Multipliers = new WeightedTable(model.Multipliers);
        FreeGameMultipliers = new WeightedTable(model.FreeGames?.Multipliers ?? new());
        PickCounts = new WeightedTable(model.PickBonus?.PickCounts ?? new());
        PickPrizes = new WeightedTable((model.PickBonus?.Prizes ?? new()).ConvertAll(prize => prize with { Value = prize.Value * Scale.Hundredth }), fallback: 0);
        WheelWedges = new WeightedTable(model.Wheel?.Wedges.Select((wedge, i) => new WeightedValue(i, wedge.Weight)).ToList() ?? new(), fallback: 0);
        ReelLocks = Enumerable.Range(0, model.ReelCount)
            .Select(reel => model.FreeGames is { } free && reel < free.ReelLocks.Count && free.ReelLocks[reel]).ToArray();
    }

    /// <summary>Checks and compiles <paramref name="model"/>; throws a <see cref="ModelException"/> when it is not valid.</summary>
    public static CompiledGame From(GameModel model)
    {
        ModelCheck.EnsureValid(model);
        return new CompiledGame(model);
    }

    public int ReelCount => Strips.Length;

    /// <summary>The weighted number of stop combinations, exactly.</summary>
    public System.Numerics.BigInteger Cycle => StopWeights.Aggregate(System.Numerics.BigInteger.One, (product, weights) => product * weights.Sum(weight => (long)weight));
    public int RowCount => Paytable.RowCount;

    /// <summary>Draws a stop of reel <paramref name="reel"/>, each with its weight.</summary>
    public int DrawStop(ref Rng rng, int reel) => stopTables[reel] is { } table ? table.DrawIndex(ref rng) : rng.Next(Strips[reel].Length);

    /// <summary>The progressive prize a line win of <paramref name="source"/> pays; 0 for none.</summary>
    public int ProgressiveOf(int source) => source >= 0 && source < sourceProgressives.Length ? sourceProgressives[source] : 0;

    /// <summary>Fills column <paramref name="reel"/> of <paramref name="grid"/> with its strip shown from <paramref name="stop"/> down.</summary>
    public void FillColumn(Span<int> grid, int reel, int stop)
    {
        var strip = Strips[reel];
        var rows = RowCount;
        var cell = reel * rows;
        for (var row = 0; row < rows; row++)
        {
            grid[cell + row] = strip[stop];
            if (++stop == strip.Length) stop = 0;
        }
    }

    public int CountSymbols(ReadOnlySpan<int> grid, SymbolKind kind)
    {
        var count = 0;
        foreach (var symbol in grid)
            if (kinds[symbol] == kind) count++;
        return count;
    }

    /// <summary>The feature a grid without line wins triggers, in the client's precedence: free games, pick bonus, prize wheel.</summary>
    public FeatureKind Trigger(ReadOnlySpan<int> grid)
    {
        if (Model.FreeGames is { } free && CountSymbols(grid, SymbolKind.FreeGames) >= free.SymbolsToTrigger) return FeatureKind.FreeGames;
        if (Model.PickBonus is { } pick && CountSymbols(grid, SymbolKind.PickBonus) >= pick.SymbolsToTrigger) return FeatureKind.PickBonus;
        if (Model.Wheel is { } wheel && CountSymbols(grid, SymbolKind.Wheel) >= wheel.SymbolsToTrigger) return FeatureKind.Wheel;
        return FeatureKind.None;
    }
}
