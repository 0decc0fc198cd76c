using Spinvale.Turn.Tickets;

namespace Spinvale.Studio;

/// <summary>A checked game model compiled for fast play: its configuration, paytable, strips and drawing tables. Immutable.</summary>
public sealed class CompiledGame
{
    internal readonly int[][] Strips;
    internal readonly WeightedTable Multipliers;
    internal readonly WeightedTable FreeGameMultipliers;
    internal readonly WeightedTable PickCounts;
    internal readonly WeightedTable PickPrizes;
    internal readonly WeightedTable WheelWedges;
    internal readonly bool[] ReelLocks;
    private readonly SymbolKind[] kinds;

    public GameModel Model { get; }
    public GameConfig Config { get; }
    public Paytable Paytable { get; }

    private CompiledGame(GameModel model)
    {
        Model = model;
        Config = GameConfigBuilder.Build(model);
        Paytable = Paytable.From(Config);
        Strips = model.Strips.Select(strip => strip.ToArray()).ToArray();
        kinds = model.Symbols.Select(symbol => symbol.Kind).ToArray();
        Multipliers = new WeightedTable(model.Multipliers);
        FreeGameMultipliers = new WeightedTable(model.FreeGames?.Multipliers ?? new());
        PickCounts = new WeightedTable(model.PickBonus?.PickCounts ?? new());
        PickPrizes = new WeightedTable(model.PickBonus?.Prizes ?? new(), fallback: 0);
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
    public int RowCount => Paytable.RowCount;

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
