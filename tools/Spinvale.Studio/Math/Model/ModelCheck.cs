/*
 * Validates a game model by collecting readable problem messages rather than stopping at the
 * first. Problems runs one checker per part of the model, each reporting through the same
 * callback, and bounds the largest pay only once the parts have passed. EnsureValid turns a
 * non-empty list into a ModelException, while EnsurePresentable first adds the limits that hold
 * only for tickets. Because a checker can run on a model that an earlier one has already faulted,
 * several guard their indexing against bad ids and lengths.
 */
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
        // Appends to the list Problems has just built for this call, so general and ticket-only
        // problems are thrown together.
        foreach (var symbol in model.Symbols.Where(symbol => symbol.ScatterPays.Any(pay => pay != 0)))
            problems.Add($"symbol \"{symbol.Name}\" has scatter pays, which a ticket cannot tally; give them to a feature instead");
        // Asked only of a model without problems so far, as the scale is derived from its coins
        // and lines. The unit stays the hundredth only if the credits bet divides Bet.Units: 3
        // coins on 5 lines bet 15 credits, so Bet.Units must be a multiple of 15. A model without
        // a pay table passes, its scale being 1.
        if (problems.Count == 0 && !PayScale.Of(model).IsTicketUnit)
            problems.Add($"the bet of {model.CreditsBet} credits ({model.Coins} coins on {model.Winlines.Count} lines) does not share a ticket's bet of {Bet.Units} hundredths into whole hundredths");
        foreach (var row in model.PayTable.Where(row => row.Progressive > 0))
            problems.Add($"pay-table row \"{row.Label}\" pays a progressive prize, which a ticket's pay line cannot; the client pays progressives from the prize wheel");
        if (problems.Count > 0) throw new ModelException(model.Id, problems);
    }

    /// <summary>
    /// Returns a new list, empty for a valid model, for callers that want the messages without an
    /// exception.
    /// </summary>
    public static List<string> Problems(GameModel model)
    {
        var problems = new List<string>();
        // The condition states what must hold, and the message is recorded when it does not.
        // Callers build the message before the call, even when the check passes, so its
        // expressions must be computable either way.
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
        CheckStopWeights(model, Check);
        CheckWinlines(model, Check);
        CheckPayTable(model, Check);
        CheckTable(model.Multipliers, "Multipliers", minimumValue: 1, Check);
        if (model.FreeGames is { } freeGames) CheckFreeGames(model, freeGames, Check);
        if (model.PickBonus is { } pickBonus) CheckPickBonus(model, pickBonus, Check);
        if (model.Wheel is { } wheel) CheckWheel(model, wheel, Check);
        foreach (var (collectable, index) in model.Collectables.Select((c, i) => (c, i)))
            CheckCollectable(model, collectable, $"Collectables[{index}]", Check);
        CheckProgressives(model, Check);
        // LargestTurnPay takes maxima over symbols and wheel wedges, which throw on empty lists,
        // so the bound waits until the checks above have found nothing.
        if (problems.Count > 0) return problems;
        var largestPay = LargestTurnPay.Of(model);
        // The bound is a double, so it can exceed the int range and still be compared and printed
        // here.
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
            // Zero entries and an empty list are accepted for the other kinds; only a non-zero
            // line pay is refused.
            check(symbol.Kind is SymbolKind.Regular or SymbolKind.Wild || symbol.LinePays.All(pay => pay == 0),
                $"{name} is a {symbol.Kind} symbol and cannot pay on lines");
            check(symbol.LinePays.Count <= model.ReelCount, $"{name} has more line pays than the model has reels");
            check(symbol.AnimationAliases.All(id => id >= 0 && id < model.Symbols.Count), $"{name} has an animation alias out of range");
            check(symbol.WildMultiplier >= 1, $"{name} has a wild multiplier below 1");
            check(symbol.WildMultiplier == 1 || model.HasPayTable, $"{name} has a wild multiplier, which only a pay table's rows apply");
            check(!model.HasPayTable || symbol.LinePays.All(pay => pay == 0), $"{name} has line pays, but the model's lines pay by its pay table");
        }
    }

    private static void CheckStopWeights(GameModel model, Action<bool, string> check)
    {
        // Stays true while each weight list that is given matches its strip in length, which the
        // cycle check at the end relies on.
        var shaped = model.StopWeights.Count <= model.ReelCount;
        check(shaped, "StopWeights has more entries than reels");
        for (var reel = 0; reel < Math.Min(model.StopWeights.Count, model.ReelCount); reel++)
        {
            var weights = model.StopWeights[reel];
            // An empty list is valid: each stop of that reel then weighs 1.
            if (weights.Count == 0) continue;
            shaped &= weights.Count == model.Strips[reel].Count;
            check(weights.Count == model.Strips[reel].Count, $"StopWeights[{reel}] has {weights.Count} weights for a strip of {model.Strips[reel].Count} stops");
            check(weights.All(weight => weight > 0), $"StopWeights[{reel}] has a weight that is not positive");
            CheckWeightSum(weights, $"StopWeights[{reel}]", check);
        }
        // Cycle indexes the weights by stop, so a list shorter than its strip would throw;
        // mismatched lengths have already been reported. The limit is strict: three reels weighing
        // 1,000,000 each multiply to exactly 10^18 and are refused.
        if (shaped) check(model.Cycle < 1e18, $"the reels' weights multiply to {model.Cycle:E3} combinations, more than 10^18");
    }

    private static void CheckPayTable(GameModel model, Action<bool, string> check)
    {
        var names = model.Symbols.Select(symbol => symbol.Name).ToHashSet();
        foreach (var group in model.Groups)
        {
            // GameConfigBuilder.SymbolsOf tries Any first, then groups, then symbols, so a group
            // sharing a symbol's name would hide that symbol, and one named Any could not be
            // reached.
            check(!names.Contains(group.Name) && group.Name != PayTableRow.Any, $"group \"{group.Name}\" has the name of a symbol");
            check(group.Symbols.Count > 0 && group.Symbols.All(names.Contains), $"group \"{group.Name}\" names no symbols or one the model lacks");
        }
        check(model.Groups.Select(group => group.Name).Distinct().Count() == model.Groups.Count, "two groups have the same name");
        // Groups are checked even without a pay table; coins and rows matter only with one.
        if (!model.HasPayTable) return;
        check(model.Coins >= 1, "Coins must be at least 1");
        var cells = names.Concat(model.Groups.Select(group => group.Name)).Append(PayTableRow.Any).ToHashSet();
        foreach (var row in model.PayTable)
        {
            var name = $"pay-table row \"{row.Label}\"";
            check(row.Line.Count == model.ReelCount, $"{name} has {row.Line.Count} cells for {model.ReelCount} reels");
            check(row.Line.Count <= CombinationTable.MaxCells, $"{name} has more than {CombinationTable.MaxCells} cells");
            check(row.Line.All(cells.Contains), $"{name} names a cell that is no symbol, group or \"{PayTableRow.Any}\"");
            check(row.Pays.All(pay => pay >= 0), $"{name} has a negative pay");
            check(row.Progressive > 0 || row.Pays.Count > 0, $"{name} pays nothing");
            // A single entry is multiplied by the coins and so fits any bet. With several, the
            // coins pick the entry: for three entries, 4 coins would make PayFor return 0.
            check(row.Pays.Count <= 1 || model.Coins <= row.Pays.Count, $"{name} lists pays for {row.Pays.Count} coins, but the model bets {model.Coins}");
            check(row.Progressive == 0 || model.Progressives.Any(progressive => progressive.PrizeId == row.Progressive),
                $"{name} pays progressive prize {row.Progressive}, which the model lacks");
        }
    }

    private static void CheckProgressives(GameModel model, Action<bool, string> check)
    {
        foreach (var progressive in model.Progressives)
        {
            var name = $"progressive prize {progressive.PrizeId}";
            check(progressive.PrizeId >= 1, $"{name} must have a prize id of at least 1");
            check(progressive.ResetValue >= 0, $"{name} has a negative reset value");
            check(progressive.Share is >= 0 and < 1, $"{name} has a share of the bet outside 0 to 1");
        }
        // GameConfigBuilder looks up a row's prize with Single, which throws on a duplicate id;
        // the pay-table check covers only that the prize exists.
        check(model.Progressives.Select(progressive => progressive.PrizeId).Distinct().Count() == model.Progressives.Count, "two progressive prizes have the same prize id");
    }

    private static void CheckStrips(GameModel model, Action<bool, string> check)
    {
        for (var reel = 0; reel < model.Strips.Count; reel++)
        {
            var strip = model.Strips[reel];
            check(strip.Count > 0, $"strip {reel} is empty");
            check(strip.All(id => id >= 0 && id < model.Symbols.Count), $"strip {reel} holds a symbol id out of range");
            // Ids out of range pass here, which keeps the lookup within the symbol list and leaves
            // them to the message above.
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
            // Rows count from 0, so a grid of 3 rows accepts 0 to 2.
            check(rows.All(row => row >= 0 && row < model.Rows), $"win line {line} leaves the grid");
        }
    }

    private static void CheckFreeGames(GameModel model, FreeGamesRule rule, Action<bool, string> check)
    {
        check(rule.Count >= 1, "FreeGames.Count must be at least 1");
        CheckTrigger(model, SymbolKind.FreeGames, rule.SymbolsToTrigger, "FreeGames", check);
        check(rule.ReelLocks.Count <= model.ReelCount, "FreeGames.ReelLocks has more entries than reels");
        // Reels beyond the end of the list count as unlocked. On 3 reels, two true entries pass
        // because the last reel can still spin, while three are refused.
        check(rule.ReelLocks.Contains(false) || rule.ReelLocks.Count < model.ReelCount, "FreeGames.ReelLocks locks every reel");
        CheckTable(rule.Multipliers, "FreeGames.Multipliers", minimumValue: 1, check);
        check(rule.MinimumWin >= 0, "FreeGames.MinimumWin must not be negative");
        check(!rule.Retrigger || rule.MaxGames >= rule.Count, "FreeGames.MaxGames must be at least FreeGames.Count when free games retrigger");
        // MinimumWin is in hundredths and is scaled to the unit of the bound, which is games times
        // the best grid times the largest multiplier. With 10 games, a grid of 500, a multiplier
        // of 3 and a scale of 1, a minimum of 15000 passes and 15001 does not.
        check(rule.MinimumWin * PayScale.Of(model).Hundredth <= LargestTurnPay.FreeGames(model, rule), $"FreeGames.MinimumWin {rule.MinimumWin} is more than the free games can ever pay");
    }

    private static void CheckPickBonus(GameModel model, PickBonusRule rule, Action<bool, string> check)
    {
        CheckTrigger(model, SymbolKind.PickBonus, rule.SymbolsToTrigger, "PickBonus", check);
        // CheckTable accepts an empty table, so the two tables that must have entries are tested
        // for it here.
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
        // Wedges are not WeightedValue entries, so the weight rules of CheckTable are applied to
        // them separately.
        CheckWeightSum(rule.Wedges.Select(wedge => wedge.Weight), "Wheel.Wedges", check);
        check(rule.Wedges.All(wedge => wedge.CreditValue >= 0), "Wheel.Wedges has a negative credit value");
        check(rule.Wedges.All(wedge => wedge.PrizeId is >= 0 and <= 3), "Wheel.Wedges has a prize id outside 0 to 3");
    }

    private static void CheckCollectable(GameModel model, CollectableRule rule, string name, Action<bool, string> check)
    {
        // The range tests come first so that a bad id fails the condition before it is used as an
        // index.
        check(rule.SymbolId >= 0 && rule.SymbolId < model.Symbols.Count && model.Symbols[rule.SymbolId].Kind == SymbolKind.Collectable,
            $"{name}.SymbolId is not a collectable symbol");
        check(rule.CollectsToWin >= 1, $"{name}.CollectsToWin must be at least 1");
        check(rule.Mutiplier >= 0, $"{name}.Mutiplier must not be negative");
        // A cell is a reel followed by a row, both from 0; an empty list of cells passes.
        check(rule.Cells.All(cell => cell.Count == 2 && cell[0] >= 0 && cell[0] < model.ReelCount && cell[1] >= 0 && cell[1] < model.Rows),
            $"{name}.Cells has a cell outside the grid");
    }

    private static void CheckTrigger(GameModel model, SymbolKind kind, int symbolsToTrigger, string name, Action<bool, string> check)
    {
        check(symbolsToTrigger >= 1, $"{name}.SymbolsToTrigger must be at least 1");
        check(model.Symbols.Any(symbol => symbol.Kind == kind), $"{name} has no {kind} symbol to trigger it");
    }

    /// <summary>
    /// An empty table passes each test, which suits multipliers, where empty means 1×. The minimum
    /// is 1 for multipliers and pick counts but 0 for prizes, so a pick may win nothing.
    /// </summary>
    private static void CheckTable(List<WeightedValue> table, string name, int minimumValue, Action<bool, string> check)
    {
        check(table.All(entry => entry.Weight > 0), $"{name} has a weight that is not positive");
        check(table.All(entry => entry.Value >= minimumValue), $"{name} has a value below {minimumValue}");
        CheckWeightSum(table.Select(entry => entry.Weight), name, check);
    }

    /// <summary>A table is drawn from by a 32-bit random index into its weights, so they must add up within that range.</summary>
    private static void CheckWeightSum(IEnumerable<int> weights, string name, Action<bool, string> check)
    {
        // Summed as long because an int Sum throws on overflow: two weights of 2,000,000,000 give
        // 4,000,000,000, which is reported as a problem instead.
        var sum = weights.Sum(weight => (long)weight);
        check(sum <= int.MaxValue, $"{name}'s weights add up to {sum}, more than {int.MaxValue}");
    }
}
