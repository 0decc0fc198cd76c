using System.Globalization;
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio;

/// <summary>
/// Builds a ticket pool from a game model. A turn draws uniformly from the pool, so the pool itself is the game's
/// math: tickets are drawn by playing turns, each kept only while its cell (feature played and win class) has room
/// for the model's share of the pool; then tickets are swapped for others of the same cell until the pool's return
/// meets the target. Every turn is played from its own stream of the seed, so a seed gives the same pool.
/// </summary>
public static class PoolGenerator
{
    private const int BatchSize = 1 << 14;
    private const long ShuffleStream = -1;

    /// <summary>How far generation has come when the pool starts filling, when its return is steered, and when its tickets are recorded.</summary>
    private const double FillStart = 0.3, SteerDone = 0.8, RecordDone = 0.9;

    public static GeneratedPool Generate(GameModel model, int poolSize, double targetRtp, long seed, GenerationOptions? options = null) =>
        Choose(model, poolSize, targetRtp, seed, options).Build();

    /// <summary>
    /// Chooses the pool's turns; the tickets are built from them by <see cref="ChosenPool.Build"/> or while writing the
    /// file with <see cref="ChosenPool.Write"/>. Without <paramref name="targetRtp"/> the pool aims at the model's return.
    /// </summary>
    public static ChosenPool Choose(GameModel model, int poolSize, double? targetRtp, long seed, GenerationOptions? options = null)
    {
        if (poolSize < 1) throw new ArgumentOutOfRangeException(nameof(poolSize), "A pool holds at least one ticket.");
        options ??= new GenerationOptions();
        var progress = options.Progress ?? (_ => { });
        ModelCheck.EnsurePresentable(model);
        progress(new GenerationProgress("analysing the model", 0));
        var game = CompiledGame.From(model);
        var analysis = GameAnalysis.Analyze(game, options.Analysis with { Seed = seed, ReturnBySource = false });
        var target = targetRtp ?? analysis.Figures.Rtp;
        if (Math.Abs(target - analysis.Figures.Rtp) > options.MaxRtpShift)
            throw new ArgumentException(
                $"The target return {target:P2} lies more than {options.MaxRtpShift:P2} from the model's {analysis.Figures.Rtp:P2}; " +
                "change the model's pays or strips instead.", nameof(targetRtp));

        var turns = new TurnSource(game, seed, options.Analysis.Parallel);
        var warnings = new List<string>();
        var pool = new StratifiedPool(CellProbabilities(analysis.Distribution), poolSize);
        var budget = (long)poolSize * options.TurnBudgetPerTicket;
        Fill(pool, turns, budget, warnings, progress);
        progress(new GenerationProgress("steering the return", SteerDone));
        Steer(pool, turns, target, options.RtpTolerance, budget * 2, warnings);
        warnings.AddRange(RarityWarnings(analysis.Figures, poolSize));
        var played = turns.Played;

        progress(new GenerationProgress("recording the tickets", RecordDone));
        return new ChosenPool(game, turns, Shuffled(pool, seed), poolFigures =>
        {
            progress(new GenerationProgress("pool drawn", 1));
            return Report(model, poolSize, target, seed, played, analysis.Figures, poolFigures, warnings);
        });
    }

    private static PoolReport Report(GameModel model, int poolSize, double target, long seed, long played, Figures modelFigures, Figures poolFigures,
        IReadOnlyList<string> warnings) =>
        new()
        {
            GameId = model.Id,
            DisplayName = model.DisplayName,
            PoolSize = poolSize,
            TargetRtp = target,
            Seed = seed,
            TurnsPlayed = played,
            Model = modelFigures,
            Pool = poolFigures,
            Classes = modelFigures.WinClasses.Zip(poolFigures.WinClasses, (modelClass, poolClass) => new PoolClassRow(
                modelClass.Class, modelClass.Probability, modelClass.Probability * poolSize,
                (int)Math.Round(poolClass.Probability * poolSize))).ToList(),
            Warnings = warnings,
        };

    internal static int CellOf(TurnOutcome outcome) => (int)outcome.Feature * WinClass.All.Count + WinClass.IndexOf(outcome.Pay);

    private static double[] CellProbabilities(OutcomeDistribution distribution)
    {
        var cells = new double[FeatureKinds.Count * WinClass.All.Count];
        var total = distribution.TotalWeight;
        foreach (var (feature, pay, weight) in distribution.Entries()) cells[CellOf(new TurnOutcome(pay, feature, 0))] += weight / total;
        return cells;
    }

    private static void Fill(StratifiedPool pool, TurnSource turns, long budget, List<string> warnings, Action<GenerationProgress> progress)
    {
        while (!pool.IsFull && turns.Played < budget)
        {
            progress(new GenerationProgress("drawing the pool", FillStart + (SteerDone - FillStart) * pool.Count / pool.Capacity));
            foreach (var (index, outcome) in turns.NextBatch(BatchSize))
                pool.Offer(index, outcome);
        }
        if (pool.IsFull) return;
        warnings.Add($"{pool.Missing} tickets could not be drawn in their true proportions within {budget} turns; " +
                     "they were filled with turns as they came.");
        while (!pool.IsCompleted)
            foreach (var (index, outcome) in turns.NextBatch(pool.Missing))
                pool.Add(index, outcome);
    }

    private static void Steer(StratifiedPool pool, TurnSource turns, double targetRtp, double tolerance, long budget, List<string> warnings)
    {
        var target = (long)Math.Round(targetRtp * Bet.Units * pool.Capacity);
        var allowed = Math.Max(1, (long)(tolerance * Bet.Units * pool.Capacity));
        while (Math.Abs(pool.TotalPay - target) > allowed && turns.Played < budget)
            foreach (var (index, outcome) in turns.NextBatch(BatchSize))
                if (pool.SwapTowards(index, outcome, target) && Math.Abs(pool.TotalPay - target) <= allowed) break;
        if (Math.Abs(pool.TotalPay - target) > allowed)
            warnings.Add($"The pool's return {pool.TotalPay / (double)(Bet.Units * pool.Capacity):P2} misses the target {targetRtp:P2}: " +
                         "tickets are only swapped within their feature and win class.");
    }

    private static long[] Shuffled(StratifiedPool pool, long seed)
    {
        var order = pool.Turns().ToArray();
        var shuffle = Rng.ForStream(seed, ShuffleStream);
        for (var i = order.Length - 1; i > 0; i--)
        {
            var j = shuffle.Next(i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        return order;
    }

    private static IEnumerable<string> RarityWarnings(Figures model, int poolSize)
    {
        foreach (var row in model.WinClasses.Where(row => row.Probability > 0 && row.Probability * poolSize < 1))
            yield return string.Create(CultureInfo.InvariantCulture,
                $"Wins of {row.Class.Label} come once in {1 / row.Probability:N0} turns: too rare for a pool of {poolSize:N0} tickets to hold in their true proportion.");
        foreach (var feature in model.Features.Where(f => f.Frequency > 0 && f.Frequency * poolSize < 1))
            yield return string.Create(CultureInfo.InvariantCulture,
                $"The {feature.Feature.Label()} comes once in {1 / feature.Frequency:N0} turns: too rare for a pool of {poolSize:N0} tickets to hold in its true proportion.");
    }
}
