/*
 * Turns a GameFigures into one rich-text string. Describe writes the sections in a fixed order
 * through Section, then a closing sentence on the number of outcomes measured. Numbers are
 * formatted in the caller's culture, while the wording is fixed English. Shares are told either as
 * percentages or as "one in how many".
 */
using System.Globalization;
using System.Text;

namespace Spinvale.Presentation.Help;

/// <summary>A game's figures told in plain words, for the help screen's figures page.</summary>
public static class FiguresText
{
    public const string PageTitle = "Game Figures";
    public const string HeadingColor = "#ffd84a";

    public static string Describe(GameFigures figures, CultureInfo culture)
    {
        var text = new StringBuilder();
        Section(text, "Return to player: " + Percent(figures.returnToPlayer, culture),
            $"Over a long run of play the game pays back about {Percent(figures.returnToPlayer, culture)} of everything bet. " +
            "Any one session can pay much more or much less.");
        // The test for zero also keeps OneIn from dividing by zero.
        Section(text, "Hit frequency: " + Percent(figures.hitFrequency, culture), figures.hitFrequency > 0
            ? $"About 1 spin in {OneIn(figures.hitFrequency, culture)} pays something."
            : "No spin pays anything.");
        // An unknown class still gets its heading, with an empty body under it.
        Section(text, "Volatility: " + figures.volatility, Volatility(figures.volatility));
        // Features that never come are dropped, as OneIn needs a share above zero; if none remain,
        // the whole section is left out.
        var features = figures.features.Where(feature => feature.frequency > 0).ToList();
        if (features.Count > 0)
            Section(text, "Features", string.Join("\n", features.Select(feature =>
                $"{Capitalised(feature.name)}: about once every {OneIn(feature.frequency, culture)} spins.")));
        Section(text, "Largest win: " + figures.largestWin.ToString("#,0.##", culture) + " times the bet",
            "The most one spin's outcome pays, jackpots aside.");
        // The count is formatted with the given culture explicitly, since the interpolated text
        // would otherwise use the current one.
        text.Append($"These figures are measured over the {figures.outcomes.ToString("N0", culture)} outcomes that every spin is drawn from.");
        return text.ToString();
    }

    /// <summary>What a volatility class means to a player; empty for a class this build does not know.</summary>
    public static string Volatility(string volatility) => volatility switch
    {
        "low" => "Wins come often and are mostly small.",
        "low-medium" => "Wins come often; now and then one is large.",
        "medium" => "A balance of frequent small wins and rarer large ones.",
        "medium-high" => "Wins come less often, and more of them are large.",
        "high" => "Wins are rarer, but some are very large.",
        _ => "",
    };

    private static void Section(StringBuilder text, string heading, string body)
    {
        text.Append($"<b><color={HeadingColor}>{heading}</color></b>\n");
        text.Append(body).Append("\n\n");
    }

    /// <summary>
    /// P1 multiplies by 100 itself, so the input is a fraction: 0.9512 reads as 95.1 percent.
    /// </summary>
    private static string Percent(double fraction, CultureInfo culture) => fraction.ToString("P1", culture);

    /// <summary>"2.4" for a share of about 42 %, "47" for about 2.1 %: one in how many.</summary>
    private static string OneIn(double frequency, CultureInfo culture)
    {
        // Below ten, one decimal is kept because rounding would distort it: 0.3 gives 3.33 and
        // "3.3", while 0.03 gives 33.3 and "33".
        var count = 1 / frequency;
        return count < 10 ? count.ToString("0.#", culture) : Math.Round(count).ToString("N0", culture);
    }

    /// <summary>
    /// The empty check comes first because name[0] would throw on an empty name.
    /// </summary>
    private static string Capitalised(string name) => name.Length == 0 ? name : char.ToUpperInvariant(name[0]) + name[1..];
}
