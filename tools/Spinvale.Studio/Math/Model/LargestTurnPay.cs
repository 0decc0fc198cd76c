namespace Spinvale.Studio;

/// <summary>
/// An upper bound on what a turn of a model can pay: every line at the best line pay and every scatter at its best,
/// times the largest multiplier, plus the richest feature. Computed in floating point, so it cannot overflow.
/// </summary>
internal static class LargestTurnPay
{
    public static double Of(GameModel model)
    {
        var feature = Math.Max(model.FreeGames is { } freeGames ? FreeGames(model, freeGames) : 0,
            Math.Max(model.PickBonus is { } pick ? Largest(pick.PickCounts) * Largest(pick.Prizes) : 0,
                model.Wheel is { } wheel ? wheel.Wedges.Max(wedge => wedge.CreditValue) : 0));
        return Grid(model) * Largest(model.Multipliers) + feature;
    }

    public static double FreeGames(GameModel model, FreeGamesRule rule) => rule.Count * Grid(model) * Largest(rule.Multipliers);

    private static double Grid(GameModel model) =>
        model.Winlines.Count * (double)model.Symbols.Max(symbol => symbol.LinePays.DefaultIfEmpty(0).Max()) +
        model.Symbols.Sum(symbol => (double)symbol.ScatterPays.DefaultIfEmpty(0).Max());

    /// <summary>The largest value of a table; an empty multiplier table is 1×.</summary>
    private static double Largest(List<WeightedValue> table) => table.Count > 0 ? table.Max(entry => entry.Value) : 1;
}
