namespace Spinvale.Studio;

/// <summary>Checks that a game model is complete and consistent before it is evaluated or turned into tickets.</summary>
public static class ModelCheck
{
    /// <summary>Throws a <see cref="ModelException"/> listing every problem of <paramref name="model"/>.</summary>
    public static void EnsureValid(GameModel model)
    {
        var problems = Problems(model);
        if (problems.Count > 0) throw new ModelException(model.Id, problems);
    }

    /// <summary>
    /// Throws when the model cannot be presented by tickets: on top of <see cref="EnsureValid"/>, a ticket carries line
    /// wins and feature awards only, so scatter pays have nowhere to be tallied.
    /// </summary>
    public static void EnsurePresentable(GameModel model)
    {
        var problems = Problems(model);
        foreach (var symbol in model.Symbols.Where(symbol => symbol.ScatterPays.Any(pay => pay != 0)))
            problems.Add($"symbol \"{symbol.Name}\" has scatter pays, which a ticket cannot tally; give them to a feature instead");
        if (problems.Count > 0) throw new ModelException(model.Id, problems);
    }

    public static List<string> Problems(GameModel model)
    {
        var problems = new List<string>();
        void Check(bool condition, string problem)
        {
            if (!condition) problems.Add(problem);
        }

        Check(model.Denom > 0, "Denom must be positive");
        Check(model.Rows > 0, "Rows must be positive");
        Check(model.Strips.Count > 0, "the model has no reel strips");
        Check(model.Symbols.Count > 0, "the model has no symbols");
        CheckSymbols(model, Check);
        CheckStrips(model, Check);
        CheckWinlines(model, Check);
        CheckTable(model.Multipliers, "Multipliers", minimumValue: 1, Check);
        if (model.FreeGames is { } freeGames) CheckFreeGames(model, freeGames, Check);
        if (model.PickBonus is { } pickBonus) CheckPickBonus(model, pickBonus, Check);
        if (model.Wheel is { } wheel) CheckWheel(model, wheel, Check);
        foreach (var (collectable, index) in model.Collectables.Select((c, i) => (c, i)))
            CheckCollectable(model, collectable, $"Collectables[{index}]", Check);
        if (problems.Count > 0) return problems;
        var largestPay = LargestTurnPay.Of(model);
        if (largestPay > int.MaxValue)
            problems.Add($"a turn can pay up to {largestPay} hundredths, more than the {int.MaxValue} a ticket's amounts can hold");
        return problems;
    }

    private static void CheckSymbols(GameModel model, Action<bool, string> check)
    {
        foreach (var symbol in model.Symbols)
        {
            var name = $"symbol \"{symbol.Name}\"";
            check(symbol.LinePays.All(pay => pay >= 0) && symbol.ScatterPays.All(pay => pay >= 0), $"{name} has a negative pay");
            check(symbol.Kind is SymbolKind.Regular or SymbolKind.Wild || symbol.LinePays.All(pay => pay == 0),
                $"{name} is a {symbol.Kind} symbol and cannot pay on lines");
            check(symbol.LinePays.Count <= model.ReelCount, $"{name} has more line pays than the model has reels");
            check(symbol.AnimationAliases.All(id => id >= 0 && id < model.Symbols.Count), $"{name} has an animation alias out of range");
        }
    }

    private static void CheckStrips(GameModel model, Action<bool, string> check)
    {
        for (var reel = 0; reel < model.Strips.Count; reel++)
        {
            var strip = model.Strips[reel];
            check(strip.Count > 0, $"strip {reel} is empty");
            check(strip.All(id => id >= 0 && id < model.Symbols.Count), $"strip {reel} holds a symbol id out of range");
            check(strip.All(id => id < 0 || id >= model.Symbols.Count || model.Symbols[id].Kind != SymbolKind.Collectable),
                $"strip {reel} holds a collectable symbol, which only drops at play time");
        }
    }

    private static void CheckWinlines(GameModel model, Action<bool, string> check)
    {
        check(model.Winlines.Count > 0, "the model has no win lines");
        for (var line = 0; line < model.Winlines.Count; line++)
        {
            var rows = model.Winlines[line];
            check(rows.Count == model.ReelCount, $"win line {line} does not pass every reel once");
            check(rows.All(row => row >= 0 && row < model.Rows), $"win line {line} leaves the grid");
        }
    }

    private static void CheckFreeGames(GameModel model, FreeGamesRule rule, Action<bool, string> check)
    {
        check(rule.Count >= 1, "FreeGames.Count must be at least 1");
        CheckTrigger(model, SymbolKind.FreeGames, rule.SymbolsToTrigger, "FreeGames", check);
        check(rule.ReelLocks.Count <= model.ReelCount, "FreeGames.ReelLocks has more entries than reels");
        check(rule.ReelLocks.Contains(false) || rule.ReelLocks.Count < model.ReelCount, "FreeGames.ReelLocks locks every reel");
        CheckTable(rule.Multipliers, "FreeGames.Multipliers", minimumValue: 1, check);
        check(rule.MinimumWin >= 0, "FreeGames.MinimumWin must not be negative");
        check(rule.MinimumWin <= LargestTurnPay.FreeGames(model, rule), $"FreeGames.MinimumWin {rule.MinimumWin} is more than the free games can ever pay");
    }

    private static void CheckPickBonus(GameModel model, PickBonusRule rule, Action<bool, string> check)
    {
        CheckTrigger(model, SymbolKind.PickBonus, rule.SymbolsToTrigger, "PickBonus", check);
        check(rule.PickCounts.Count > 0, "PickBonus.PickCounts is empty");
        check(rule.Prizes.Count > 0, "PickBonus.Prizes is empty");
        CheckTable(rule.PickCounts, "PickBonus.PickCounts", minimumValue: 1, check);
        CheckTable(rule.Prizes, "PickBonus.Prizes", minimumValue: 0, check);
    }

    private static void CheckWheel(GameModel model, WheelRule rule, Action<bool, string> check)
    {
        CheckTrigger(model, SymbolKind.Wheel, rule.SymbolsToTrigger, "Wheel", check);
        check(rule.Wedges.Count > 0, "Wheel.Wedges is empty");
        check(rule.Wedges.All(wedge => wedge.Weight > 0), "Wheel.Wedges has a weight that is not positive");
        CheckWeightSum(rule.Wedges.Select(wedge => wedge.Weight), "Wheel.Wedges", check);
        check(rule.Wedges.All(wedge => wedge.CreditValue >= 0), "Wheel.Wedges has a negative credit value");
        check(rule.Wedges.All(wedge => wedge.PrizeId is >= 0 and <= 3), "Wheel.Wedges has a prize id outside 0 to 3");
    }

    private static void CheckCollectable(GameModel model, CollectableRule rule, string name, Action<bool, string> check)
    {
        check(rule.SymbolId >= 0 && rule.SymbolId < model.Symbols.Count && model.Symbols[rule.SymbolId].Kind == SymbolKind.Collectable,
            $"{name}.SymbolId is not a collectable symbol");
        check(rule.CollectsToWin >= 1, $"{name}.CollectsToWin must be at least 1");
        check(rule.Mutiplier >= 0, $"{name}.Mutiplier must not be negative");
        check(rule.Cells.All(cell => cell.Count == 2 && cell[0] >= 0 && cell[0] < model.ReelCount && cell[1] >= 0 && cell[1] < model.Rows),
            $"{name}.Cells has a cell outside the grid");
    }

    private static void CheckTrigger(GameModel model, SymbolKind kind, int symbolsToTrigger, string name, Action<bool, string> check)
    {
        check(symbolsToTrigger >= 1, $"{name}.SymbolsToTrigger must be at least 1");
        check(model.Symbols.Any(symbol => symbol.Kind == kind), $"{name} has no {kind} symbol to trigger it");
    }

    private static void CheckTable(List<WeightedValue> table, string name, int minimumValue, Action<bool, string> check)
    {
        check(table.All(entry => entry.Weight > 0), $"{name} has a weight that is not positive");
        check(table.All(entry => entry.Value >= minimumValue), $"{name} has a value below {minimumValue}");
        CheckWeightSum(table.Select(entry => entry.Weight), name, check);
    }

    /// <summary>A table is drawn from by a 32-bit random index into its weights, so they must add up within that range.</summary>
    private static void CheckWeightSum(IEnumerable<int> weights, string name, Action<bool, string> check)
    {
        var sum = weights.Sum(weight => (long)weight);
        check(sum <= int.MaxValue, $"{name}'s weights add up to {sum}, more than {int.MaxValue}");
    }
}
