using Spinvale.Turn.Tickets;

namespace Spinvale.Studio;

/// <summary>Writes a model as the game configuration of a ticket file.</summary>
public static class GameConfigBuilder
{
    public static GameConfig Build(GameModel model) => new()
    {
        Id = model.Id,
        DisplayName = model.DisplayName,
        Grid = $"{model.ReelCount}x{model.Rows}",
        Denom = model.Denom,
        symbols = model.Symbols.Select((symbol, id) => SymbolRecord(model, symbol, id)).ToList(),
        Reels = model.Strips.Select(strip => new Reel { Symbols = strip.ToList() }).ToList(),
        WinlineInfo = new WinlineInfo
        {
            size = [model.ReelCount, model.Rows],
            winlines = model.Winlines.Select(rows => new Winline
            {
                cells = rows.Select((row, column) => new cells { cell = [column, row] }).ToList(),
            }).ToList(),
        },
        BaseGameMutipliers = DistinctValues(model.Multipliers),
        FreeGamesSymbolsToTrigger = model.FreeGames?.SymbolsToTrigger ?? 0,
        FreeGameCount = model.FreeGames?.Count ?? 0,
        FreeGamesReelLock = model.FreeGames is { } freeGames
            ? Enumerable.Range(0, model.ReelCount).Select(reel => reel < freeGames.ReelLocks.Count && freeGames.ReelLocks[reel]).ToList()
            : new List<bool>(),
        FreeGamesMutipliersLock = model.FreeGames?.MultiplierLocked ?? false,
        FreeGameMutipliers = DistinctValues(model.FreeGames?.Multipliers ?? new()),
        PickBonusSymbolsToTrigger = model.PickBonus?.SymbolsToTrigger ?? 0,
        MaxRoundsPerPickBonus = model.PickBonus?.PickCounts.Max(count => count.Value) ?? 0,
        MinPicksPerPickBonus = model.PickBonus?.PickCounts.Min(count => count.Value) ?? 0,
        JackpotSymbolsToTrigger = model.Wheel?.SymbolsToTrigger ?? 0,
        PickBonusPrizes = DistinctValues(model.PickBonus?.Prizes ?? new()),
        WheelWedges = model.Wheel?.Wedges.Select(wedge => new WheelSpin { creditValue = wedge.CreditValue, prizeId = wedge.PrizeId })
            .DistinctBy(spin => (spin.creditValue, spin.prizeId)).ToList() ?? new List<WheelSpin>(),
    };

    private static Symbol SymbolRecord(GameModel model, SymbolDefinition symbol, int id) => new()
    {
        id = id,
        name = symbol.Name,
        wild = symbol.Kind == SymbolKind.Wild,
        scatterPays = symbol.ScatterPays.ToList(),
        linePays = symbol.LinePays.ToList(),
        freeGamesTrigger = symbol.Kind == SymbolKind.FreeGames,
        pickBonusGamesTrigger = symbol.Kind == SymbolKind.PickBonus,
        jackpotTrigger = symbol.Kind == SymbolKind.Wheel,
        animationAliases = symbol.AnimationAliases.ToList(),
        reelCountUsage = model.Strips.Select(strip => strip.Count(entry => entry == id)).ToList(),
    };

    private static List<int> DistinctValues(List<WeightedValue> table) =>
        table.Select(entry => entry.Value).Distinct().Order().ToList();
}
