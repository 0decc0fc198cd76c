/*
 * Turns game figures into Markdown in two forms: a pool report that sets model and pool side by
 * side, and a table for a single set of figures. Both write line by line into a StringBuilder
 * through Row and Line, and share the number formats, the description of the method, the note on
 * simulated wins and the list of extras. Probabilities and returns arrive as fractions and are
 * scaled to percent only when formatted. AnalysisMarkdown appends its own sections to the second
 * form, so the text must end with a complete line.
 */
using System.Globalization;
using System.Text;

namespace Spinvale.Studio;

/// <summary>Renders figures and pool reports as Markdown, with invariant number formats.</summary>
public static class ReportMarkdown
{
    /// <summary>
    /// Given to the ToString calls below so that a value such as 1234.5 in format N2 reads 1,234.50
    /// whatever the machine's culture.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Render(PoolReport report) => $"# {report.DisplayName} ({report.GameId})\n\n" + RenderBody(report);

    /// <summary>The report without its heading, for documents that give their own.</summary>
    public static string RenderBody(PoolReport report)
    {
        var text = new StringBuilder();
        Line(text, $"Pool of {report.PoolSize:N0} tickets, seed {report.Seed}, target return {Percent(report.TargetRtp)}, " +
                   $"{report.TurnsPlayed:N0} turns played to draw it. Model figures: {Describe(report.Model)}.");
        Line(text);
        // The table has four columns, so each row down to the feature rows must supply four cells;
        // Compare computes the fourth itself.
        Line(text, "| Figure | Model | Pool | Pool − model |");
        Line(text, "|---|---:|---:|---:|");
        Compare(text, "Return to player", report.Model.Rtp, report.Pool.Rtp, Percent);
        Compare(text, "Hit frequency", report.Model.HitFrequency, report.Pool.HitFrequency, Percent);
        Compare(text, "P(no win)", report.Model.NoWinProbability, report.Pool.NoWinProbability, Percent);
        Compare(text, "P(win below bet)", report.Model.WinBelowBetProbability, report.Pool.WinBelowBetProbability, Percent);
        // Number replaces Percent here because the value is measured in bets, not as a fraction.
        Compare(text, "Standard deviation (bets)", report.Model.StandardDeviation, report.Pool.StandardDeviation, Number);
        // Labels cannot be subtracted; the empty last cell keeps the row at four columns.
        Row(text, "Volatility", report.Model.Volatility.Label(), report.Pool.Volatility.Label(), "");
        Compare(text, "Skewness", report.Model.Skewness, report.Pool.Skewness, Number);
        Compare(text, "Mean win (bets)", report.Model.MeanWin, report.Pool.MeanWin, Number);
        Compare(text, "Median win (bets)", report.Model.MedianWin, report.Pool.MedianWin, Number);
        Compare(text, "Largest win (bets)", report.Model.LargestWin, report.Pool.LargestWin, Number);
        Row(text, "Largest win comes", OnceIn(report.Model.LargestWinProbability), OnceIn(report.Pool.LargestWinProbability), "");
        // Zip pairs features by position, so both figure sets must list them in the same order. A
        // feature stays if either side has it: one too rare for the pool still shows its model
        // frequency beside 0.00 %.
        foreach (var (model, pool) in report.Model.Features.Zip(report.Pool.Features).Where(pair => pair.First.Frequency > 0 || pair.Second.Frequency > 0))
        {
            Compare(text, $"{Capitalised(model.Feature.Label())} frequency", model.Frequency, pool.Frequency, Percent);
            Compare(text, $"{Capitalised(model.Feature.Label())} return", model.Rtp, pool.Rtp, Percent);
            // The pool's share is followed by its counts, because a percentage taken from a
            // handful of awards says little by itself.
            Row(text, $"{Capitalised(model.Feature.Label())} awards paying nothing", Percent(model.NoWinShare),
                $"{Percent(pool.NoWinShare)} ({AwardsPayingNothing(pool, report.Pool)})", Difference(model.NoWinShare, pool.NoWinShare, Percent));
        }
        // Only the model is checked, since PoolTally always marks a pool's figures as method Pool.
        AppendLargestWinNote(text, report.Model);
        Line(text);
        Line(text, "| Win class | Model probability | Expected tickets | Pool tickets |");
        Line(text, "|---|---:|---:|---:|");
        // Expected tickets are the model's probability times the pool size and seldom whole, hence
        // two decimals: a probability of 0.00002 in a pool of 10,000 gives 0.20. The tickets held
        // are a count.
        foreach (var row in report.Classes)
            Row(text, row.Class.Label, Percent(row.ModelProbability), row.ExpectedTickets.ToString("N2", Invariant), row.PoolTickets.ToString("N0", Invariant));
        AppendExtras(text, report.Model);
        if (report.Warnings.Count > 0)
        {
            Line(text);
            Line(text, "Warnings:");
            Line(text);
            foreach (var warning in report.Warnings) Line(text, $"- {warning}");
        }
        return text.ToString();
    }

    public static string Render(string title, Figures figures)
    {
        var text = new StringBuilder();
        Line(text, $"# {title}");
        Line(text);
        // Describe returns a phrase without capital or full stop, because the pool report uses it
        // after a colon; both are added here.
        Line(text, $"{Capitalised(Describe(figures))}.");
        Line(text);
        Line(text, "| Figure | Value |");
        Line(text, "|---|---:|");
        // The error band is shown only when it is above zero, so figures without one read as a
        // plain percentage.
        var rtp = Percent(figures.Rtp) + (figures.RtpErrorBand > 0 ? $" ± {Percent(figures.RtpErrorBand)} (z = {Number(figures.Z)})" : "");
        Line(text, $"| Return to player | {rtp} |");
        Line(text, $"| Hit frequency | {Percent(figures.HitFrequency)} ({OnceIn(figures.HitFrequency)}) |");
        Line(text, $"| P(no win) | {Percent(figures.NoWinProbability)} |");
        Line(text, $"| P(win below bet) | {Percent(figures.WinBelowBetProbability)} |");
        Line(text, $"| Standard deviation (bets) | {Number(figures.StandardDeviation)} ({figures.Volatility.Label()}) |");
        Line(text, $"| Skewness | {Number(figures.Skewness)} |");
        Line(text, $"| Mean win (bets) | {Number(figures.MeanWin)} |");
        Line(text, $"| Median win (bets) | {Number(figures.MedianWin)} |");
        // A simulation knows just the wins it met, so the label says "seen" for that method.
        var largest = figures.Method == FiguresMethod.Simulated ? "Largest win seen (bets)" : "Largest win (bets)";
        Line(text, $"| {largest} | {Number(figures.LargestWin)}, {OnceIn(figures.LargestWinProbability)} |");
        Line(text, $"| Base game return | {Percent(figures.BaseGameRtp)} |");
        // Features that never occur are left out. For a pool the awards paying nothing are given
        // as counts, for other methods as a share, because only a pool has a fixed number of
        // awards to count.
        foreach (var feature in figures.Features.Where(f => f.Frequency > 0))
            Line(text, $"| {Capitalised(feature.Feature.Label())} | {OnceIn(feature.Frequency)}, return {Percent(feature.Rtp)}, " +
                       $"{(figures.Method == FiguresMethod.Pool ? AwardsPayingNothing(feature, figures) + " awards" : Percent(feature.NoWinShare) + " of awards")} pay nothing |");
        AppendLargestWinNote(text, figures);
        Line(text);
        Line(text, "| Win class | Probability | Return |");
        Line(text, "|---|---:|---:|");
        foreach (var row in figures.WinClasses) Row(text, row.Class.Label, Percent(row.Probability), Percent(row.Rtp));
        AppendExtras(text, figures);
        return text.ToString();
    }

    private static void AppendExtras(StringBuilder text, Figures figures)
    {
        // Returns before the heading, so a game without extras gets no empty section.
        if (figures.Progressives.Count == 0 && figures.Collectables.Count == 0) return;
        Line(text);
        Line(text, "Paid on top of the pool:");
        Line(text);
        foreach (var progressive in figures.Progressives)
            Line(text, $"- progressive jackpot {progressive.PrizeId}: landed {OnceIn(progressive.Frequency)}, plus its current value");
        foreach (var collectable in figures.Collectables)
            Line(text, $"- collectable {collectable.Index}: pays {OnceIn(collectable.Frequency)}, adding {Percent(collectable.Rtp)} to the return");
    }

    /// <summary>
    /// The last arm takes the pool method and would also take any method added later, so a new one
    /// needs an arm of its own.
    /// </summary>
    private static string Describe(Figures figures) => figures.Method switch
    {
        FiguresMethod.Exact => $"exact over all {figures.Outcomes.ToString("N0", Invariant)} stop combinations",
        FiguresMethod.Simulated => $"simulated over {figures.Outcomes.ToString("N0", Invariant)} turns, return ± {Percent(figures.RtpErrorBand)} at z = {Number(figures.Z)}",
        _ => $"over the {figures.Outcomes.ToString("N0", Invariant)} tickets of the pool",
    };

    private static void Compare(StringBuilder text, string name, double model, double pool, Func<double, string> format) =>
        Row(text, name, format(model), format(pool), Difference(model, pool, format));

    /// <summary>
    /// The sign comes from the unrounded difference, and a negative one brings its own minus. With
    /// a model of 0.95 and a pool of 0.9512 the result is "+0.12 %", meaning percentage points.
    /// </summary>
    private static string Difference(double model, double pool, Func<double, string> format) => (pool - model >= 0 ? "+" : "") + format(pool - model);

    /// <summary>How many of a pool's awards of the feature pay nothing, out of how many: "3 of 420".</summary>
    private static string AwardsPayingNothing(FeatureFigures feature, Figures pool)
    {
        // Frequency times tickets recovers the number of awards, and rounding removes the
        // floating-point error: 0.042 of 10,000 tickets is 420 awards, and a share of 3/420 of
        // them is 3 again.
        var awards = Math.Round(feature.Frequency * pool.Outcomes);
        return $"{Math.Round(awards * feature.NoWinShare).ToString("N0", Invariant)} of {awards.ToString("N0", Invariant)}";
    }

    /// <summary>A simulation sees only the wins of its turns: says so, since the game may pay more.</summary>
    private static void AppendLargestWinNote(StringBuilder text, Figures figures)
    {
        if (figures.Method != FiguresMethod.Simulated) return;
        Line(text);
        Line(text, $"The model's largest win is the largest seen in its {figures.Outcomes.ToString("N0", Invariant)} simulated turns, " +
                   "not the most the game can pay.");
    }

    /// <summary>
    /// A cell must not contain a pipe, which would begin another column.
    /// </summary>
    private static void Row(StringBuilder text, params string[] cells) => Line(text, "| " + string.Join(" | ", cells) + " |");

    /// <summary>
    /// Appends a bare newline instead of the platform's own, so the output is the same on every
    /// system; called without text it makes the blank line that separates blocks.
    /// </summary>
    private static void Line(StringBuilder text, string line = "") => text.Append(line).Append('\n');

    private static string Percent(double value) => (value * 100).ToString("0.00", Invariant) + " %";

    private static string Number(double value) => value.ToString("0.00", Invariant);

    /// <summary>
    /// Below 10 the two decimals matter: 0.3 gives "1 in 3.33", while 0.0005 gives "1 in 2,000".
    /// Zero is caught first, since dividing by it would give infinity.
    /// </summary>
    private static string OnceIn(double probability) =>
        probability > 0 ? "1 in " + (1 / probability).ToString(1 / probability < 10 ? "0.00" : "N0", Invariant) : "never";

    /// <summary>
    /// The length check protects text[0], which would throw on an empty string.
    /// </summary>
    private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
