using System.Globalization;
using System.Text;
using Fractions;
using Fractions.Formatter;

namespace Spinvale.Studio;

/// <summary>
/// Renders a model's analysis as Markdown: its figures, then the return split by source and the exact figures, each
/// exact value as a reduced fraction and with 12 decimals, and for a pay table with pays per coin the return at each
/// number of coins.
/// </summary>
public static class AnalysisMarkdown
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Render(string title, ModelAnalysis analysis)
    {
        var text = new StringBuilder(ReportMarkdown.Render(title, analysis.Figures));
        if (analysis.Returns is { } returns) AppendReturns(text, returns);
        if (analysis.Exact is { } exact) AppendExact(text, exact);
        if (analysis.ReturnsByCoins.Count > 0) AppendCoins(text, analysis.ReturnsByCoins);
        return text.ToString();
    }

    private static void AppendReturns(StringBuilder text, ReturnBreakdown returns)
    {
        Line(text);
        Line(text, returns.IsExact ? "Return by source, exact:" : "Return by source (the free games simulated, as their minimum win is played again until reached):");
        Line(text);
        Line(text, "| Source | Return | Exact |");
        Line(text, "|---|---:|---|");
        foreach (var share in returns.Shares)
            Line(text, $"| {share.Source}{(share.OnTop ? " (paid beside the pool)" : "")} | {Percent(share.Value, share.Exact)} | {Rational(share.Exact)} |");
        Line(text, $"| Total | {Percent(returns.Total, returns.ExactTotal)} | {Rational(returns.ExactTotal)} |");
    }

    private static void AppendExact(StringBuilder text, ExactFigures exact)
    {
        Line(text);
        Line(text, "Exact figures of a turn:");
        Line(text);
        Line(text, "| Figure | Value | Exact |");
        Line(text, "|---|---:|---|");
        Line(text, $"| Return to player | {Percent(exact.Rtp.ToDouble(), exact.Rtp)} | {Rational(exact.Rtp)} |");
        Line(text, $"| Hit frequency | {Percent(exact.HitFrequency.ToDouble(), exact.HitFrequency)} | {Rational(exact.HitFrequency)} |");
        Line(text, $"| Largest win (bets) | {Decimals(exact.LargestWin)} | {Rational(exact.LargestWin)} |");
        Line(text, $"| Largest win probability | {Decimals(exact.LargestWinProbability)} | {Rational(exact.LargestWinProbability)} |");
        Line(text, $"| Variance (bets²) | {Decimals(exact.Variance)} | {Rational(exact.Variance)} |");
        Line(text, $"| Standard deviation (bets) | {exact.StandardDeviation.ToString("0.000000000000", Invariant)} | |");
    }

    private static void AppendCoins(StringBuilder text, IReadOnlyList<CoinReturn> coins)
    {
        Line(text);
        Line(text, "Return by coins bet per line:");
        Line(text);
        Line(text, "| Coins | Return | Exact |");
        Line(text, "|---:|---:|---|");
        foreach (var coin in coins) Line(text, $"| {coin.Coins} | {Percent(coin.Value, coin.Exact)} | {Rational(coin.Exact)} |");
    }

    /// <summary>A return in percent: 12 decimals from the exact fraction, two from a simulated value.</summary>
    private static string Percent(double value, Fraction? exact) =>
        exact is { } fraction ? Format(fraction * 100, "F12") + " %" : (value * 100).ToString("0.00", Invariant) + " % (simulated)";

    private static string Decimals(Fraction value) => Format(value, "F12");

    /// <summary>The reduced fraction, when it is short enough to read; its decimals stand for it otherwise.</summary>
    private static string Rational(Fraction? value)
    {
        if (value is not { } fraction) return "";
        var text = fraction.Reduce().ToString(Invariant);
        return text.Length <= MaxRationalLength ? text : "(a fraction of " + text.Length.ToString(Invariant) + " digits)";
    }

    private const int MaxRationalLength = 60;

    private static string Format(Fraction value, string format) => DecimalNotationFormatter.Instance.Format(format, value, Invariant);

    private static void Line(StringBuilder text, string line = "") => text.Append(line).Append('\n');
}
