using Spinvale.Turn.Tickets;

namespace Spinvale.Studio;

/// <summary>Writes a model as the game configuration of a ticket file, its amounts in the model's <see cref="PayScale"/>.</summary>
public static class GameConfigBuilder
{
    public static GameConfig Build(GameModel model) => Build(model, PayScale.Of(model));

    public static GameConfig Build(GameModel model, PayScale scale) => new()
    {
        Id = model.Id,
        DisplayName = model.DisplayName,
        Grid = $"{model.ReelCount}x{model.Rows}",
        Denom = model.Denom,
        symbols = model.Symbols.Select((symbol, id) => SymbolRecord(model, symbol, id, scale)).ToList(),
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
        FreeGamesMaxCount = model.FreeGames is { Retrigger: true } retriggered ? retriggered.MaxGames : 0,
        FreeGamesReelLock = model.FreeGames is { } freeGames
            ? Enumerable.Range(0, model.ReelCount).Select(reel => reel < freeGames.ReelLocks.Count && freeGames.ReelLocks[reel]).ToList()
            : new List<bool>(),
        FreeGamesMutipliersLock = model.FreeGames?.MultiplierLocked ?? false,
        FreeGameMutipliers = DistinctValues(model.FreeGames?.Multipliers ?? new()),
        PickBonusSymbolsToTrigger = model.PickBonus?.SymbolsToTrigger ?? 0,
        MaxRoundsPerPickBonus = model.PickBonus?.PickCounts.Max(count => count.Value) ?? 0,
        MinPicksPerPickBonus = model.PickBonus?.PickCounts.Min(count => count.Value) ?? 0,
        JackpotSymbolsToTrigger = model.Wheel?.SymbolsToTrigger ?? 0,
        PickBonusPrizes = DistinctValues(model.PickBonus?.Prizes ?? new()).ConvertAll(prize => prize * scale.Hundredth),
        WheelWedges = model.Wheel?.Wedges.Select(wedge => new WheelSpin { creditValue = wedge.CreditValue * scale.Hundredth, prizeId = wedge.PrizeId })
            .DistinctBy(spin => (spin.creditValue, spin.prizeId)).ToList() ?? new List<WheelSpin>(),
        PayCombinations = model.PayTable.Select(row => Combination(model, row, scale)).ToList(),
    };

    /// <summary>A pay-table row with its cells as symbol ids and its pay at the model's coins, in the scale's unit.</summary>
    private static PayCombination Combination(GameModel model, PayTableRow row, PayScale scale) => new()
    {
        name = row.Label,
        cells = row.Line.Select(cell => Cell(model, cell, wildsStandIn: row.Progressive == 0)).ToList(),
        anyOrder = row.AnyOrder,
        pay = row.Progressive > 0
            ? checked((int)(model.Progressives.Single(progressive => progressive.PrizeId == row.Progressive).ResetValue * scale.Credit))
            : checked((int)(row.PayFor(model.Coins) * scale.Credit)),
    };

    /// <summary>
    /// The symbols a cell names (a symbol, a group, or any symbol), and the wilds that stand in for it: every wild not
    /// named itself, when the cell names a regular symbol. A progressive prize is won on its own symbols only.
    /// </summary>
    private static PayCombinationCell Cell(GameModel model, string name, bool wildsStandIn)
    {
        var symbols = SymbolsOf(model, name);
        var standsIn = wildsStandIn && symbols.Any(id => model.Symbols[id].Kind == SymbolKind.Regular);
        var wilds = standsIn
            ? Enumerable.Range(0, model.Symbols.Count).Where(id => model.Symbols[id].Kind == SymbolKind.Wild && !symbols.Contains(id)).ToList()
            : new List<int>();
        return new PayCombinationCell { symbols = symbols, wilds = wilds };
    }

    /// <summary>The symbol ids a pay-table cell names; throws for a name that is no symbol, group or <see cref="PayTableRow.Any"/>.</summary>
    public static List<int> SymbolsOf(GameModel model, string name)
    {
        if (name == PayTableRow.Any) return Enumerable.Range(0, model.Symbols.Count).ToList();
        if (model.Groups.FirstOrDefault(group => group.Name == name) is { } group) return group.Symbols.Select(model.SymbolIdOf).Distinct().Order().ToList();
        return [model.SymbolIdOf(name)];
    }

    private static Symbol SymbolRecord(GameModel model, SymbolDefinition symbol, int id, PayScale scale) => new()
    {
        id = id,
        name = symbol.Name,
        wild = symbol.Kind == SymbolKind.Wild,
        wildMultiplier = symbol.Kind == SymbolKind.Wild ? symbol.WildMultiplier : 0,
        scatterPays = symbol.ScatterPays.ToList(),
        linePays = model.HasPayTable ? PayTableLinePays(model, symbol, scale) : symbol.LinePays.ToList(),
        freeGamesTrigger = symbol.Kind == SymbolKind.FreeGames,
        pickBonusGamesTrigger = symbol.Kind == SymbolKind.PickBonus,
        jackpotTrigger = symbol.Kind == SymbolKind.Wheel,
        animationAliases = symbol.AnimationAliases.ToList(),
        reelCountUsage = model.Strips.Select(strip => strip.Count(entry => entry == id)).ToList(),
    };

    /// <summary>
    /// For the help screens' paytable: the pay of the in-order rows that ask for k of the symbol from the first reel and
    /// any symbol after, as its pay for k; empty when no row does.
    /// </summary>
    private static List<int> PayTableLinePays(GameModel model, SymbolDefinition symbol, PayScale scale)
    {
        var pays = Enumerable.Range(1, model.ReelCount).Select(count => model.PayTable
            .Where(row => !row.AnyOrder && row.Progressive == 0 && row.Line.Count == model.ReelCount &&
                          row.Line.Take(count).All(cell => cell == symbol.Name) && row.Line.Skip(count).All(cell => cell == PayTableRow.Any))
            .Select(row => checked((int)(row.PayFor(model.Coins) * scale.Credit))).DefaultIfEmpty(0).Max()).ToList();
        return pays.Any(pay => pay > 0) ? pays : new List<int>();
    }

    private static List<int> DistinctValues(List<WeightedValue> table) =>
        table.Select(entry => entry.Value).Distinct().Order().ToList();
}
