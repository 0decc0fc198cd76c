namespace Spinvale.Studio;

/// <summary>
/// The figures of a game model: exact when every combination of stop positions can be enumerated (a model without
/// free games, whose turns hold one grid, and a cycle within the limit), simulated with an error band otherwise.
/// The return by source is exact whenever the base game can be enumerated, free games included (bar a minimum win).
/// </summary>
public static class GameAnalysis
{
    public static ModelAnalysis Analyze(GameModel model, AnalysisOptions? options = null) =>
        Analyze(CompiledGame.From(model), options ?? new AnalysisOptions());

    public static ModelAnalysis Analyze(CompiledGame game, AnalysisOptions options) =>
        AnalyzeAtCoins(game, options) with { ReturnsByCoins = ReturnsByCoins(game.Model, options) };

    private static ModelAnalysis AnalyzeAtCoins(CompiledGame game, AnalysisOptions options)
    {
        var collectables = CollectablesMath.Figures(game.Model);
        var betUnits = game.Scale.BetUnits;
        if (ExactAnalyzer.CanEnumerate(game, options.ExactLimit))
        {
            var tally = ExactAnalyzer.Tally(game, options);
            var exact = ExactAnalyzer.Distribution(game, tally);
            var outcomes = exact.ToOutcomes();
            var figures = FiguresCalculator.From(outcomes, FiguresMethod.Exact, (double)game.Cycle, options.Z, betUnits);
            return new ModelAnalysis(figures with { Collectables = collectables }, outcomes)
            {
                Returns = ExactAnalyzer.Returns(game, tally, options.Parallel, simulatedFreeGames: 0),
                Exact = exact.Figures(betUnits),
            };
        }
        var simulated = SpinSimulator.Run(game, options.Spins, options.Seed, options);
        var simulatedFigures = FiguresCalculator.From(simulated, FiguresMethod.Simulated, options.Spins, options.Z, betUnits);
        var freeGames = simulatedFigures.Features.Single(feature => feature.Feature == FeatureKind.FreeGames).Rtp;
        return new ModelAnalysis(simulatedFigures with { Collectables = collectables }, simulated)
        {
            Returns = options.ReturnBySource && ExactAnalyzer.CanTally(game, options.ExactLimit)
                ? ExactAnalyzer.Returns(game, ExactAnalyzer.Tally(game, options), options.Parallel, freeGames)
                : null,
        };
    }

    /// <summary>For a pay table with pays per number of coins, the return at each number of coins that every such row lists.</summary>
    private static IReadOnlyList<CoinReturn> ReturnsByCoins(GameModel model, AnalysisOptions options)
    {
        var columns = model.PayTable.Where(row => row.Pays.Count > 1).Select(row => row.Pays.Count).DefaultIfEmpty(0).Min();
        return Enumerable.Range(1, columns).Select(coins =>
        {
            var atCoins = GameModelFile.Read(GameModelFile.Write(model));
            atCoins.Coins = coins;
            var analysis = AnalyzeAtCoins(CompiledGame.From(atCoins), options);
            return new CoinReturn(coins, analysis.Returns?.ExactTotal, analysis.Returns?.Total ?? analysis.Figures.Rtp);
        }).ToList();
    }
}
