namespace Spinvale.Studio;

/// <summary>
/// An upper bound on what a turn of a model can pay, in its <see cref="PayScale"/>: every line at the best line pay
/// and every scatter at its best, times the largest multiplier, plus the richest feature. Computed in floating point,
/// so it cannot overflow.
/// </summary>
internal static class LargestTurnPay
{
    public static double Of(GameModel model)
    {
        var scale = PayScale.Of(model);
        var feature = Math.Max(model.FreeGames is { } freeGames ? FreeGames(model, freeGames) : 0,
            scale.Hundredth * Math.Max(model.PickBonus is { } pick ? Largest(pick.PickCounts) * Largest(pick.Prizes) : 0,
                model.Wheel is { } wheel ? wheel.Wedges.Max(wedge => wedge.CreditValue) : 0));
        return Grid(model, scale) * Largest(model.Multipliers) + feature;
    }

    public static double FreeGames(GameModel model, FreeGamesRule rule) =>
        (rule.Retrigger ? Math.Max(rule.MaxGames, rule.Count) : rule.Count) * Grid(model, PayScale.Of(model)) * Largest(rule.Multipliers);

    private static double Grid(GameModel model, PayScale scale) =>
        model.Winlines.Count * (model.HasPayTable ? PayTableLine(model, scale) : model.Symbols.Max(symbol => symbol.LinePays.DefaultIfEmpty(0).Max())) +
        model.Symbols.Sum(symbol => (double)symbol.ScatterPays.DefaultIfEmpty(0).Max());

    /// <summary>The best row's pay with a wild of the largest multiplier standing in on every cell.</summary>
    private static double PayTableLine(GameModel model, PayScale scale)
    {
        var wild = model.Symbols.Where(symbol => symbol.Kind == SymbolKind.Wild).Select(symbol => (double)symbol.WildMultiplier).DefaultIfEmpty(1).Max();
        var row = model.PayTable.Max(row => row.Progressive > 0
            ? model.Progressives.Where(p => p.PrizeId == row.Progressive).Select(p => (double)p.ResetValue).DefaultIfEmpty(0).Max()
            : row.PayFor(model.Coins));
        return row * scale.Credit * Math.Pow(Math.Max(wild, 1), model.ReelCount);
    }

    /// <summary>The largest value of a table; an empty multiplier table is 1×.</summary>
    private static double Largest(List<WeightedValue> table) => table.Count > 0 ? table.Max(entry => entry.Value) : 1;
}
