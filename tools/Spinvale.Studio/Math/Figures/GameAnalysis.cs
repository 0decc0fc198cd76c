namespace Spinvale.Studio;

/// <summary>
/// The figures of a game model: exact when every combination of stop positions can be enumerated (a model without
/// free games, whose turns hold one grid, and a cycle within the limit), simulated with an error band otherwise.
/// </summary>
public static class GameAnalysis
{
    public static ModelAnalysis Analyze(GameModel model, AnalysisOptions? options = null) =>
        Analyze(CompiledGame.From(model), options ?? new AnalysisOptions());

    public static ModelAnalysis Analyze(CompiledGame game, AnalysisOptions options)
    {
        var exact = ExactAnalyzer.CanEnumerate(game, options.ExactLimit);
        var distribution = exact ? ExactAnalyzer.Enumerate(game, options) : SpinSimulator.Run(game, options.Spins, options.Seed, options);
        var figures = FiguresCalculator.From(distribution,
            exact ? FiguresMethod.Exact : FiguresMethod.Simulated,
            exact ? game.Model.Cycle : options.Spins,
            options.Z);
        return new ModelAnalysis(figures with { Collectables = CollectablesMath.Figures(game.Model) }, distribution);
    }
}
