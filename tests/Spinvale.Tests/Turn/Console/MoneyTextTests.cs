/*
 * Pins down how MoneyText turns an amount in hundredths into text, given a culture and the
 * currency switch. The tests call Format directly and need no world or console. Whole and
 * fractional amounts are covered apart, because a running count passes through fractions that have
 * to be rounded.
 */
using System.Globalization;
using Spinvale.Turn.Console;

namespace Spinvale.Tests.Turn.Console;

public class MoneyTextTests
{
    private static readonly CultureInfo Dollars = CultureInfo.GetCultureInfo("en-US");
    private static readonly CultureInfo Euros = CultureInfo.GetCultureInfo("de-DE");

    /// <summary>
    /// The form changes at 100: 99 reads as cents, 100 as $1. Decimals appear only when there are
    /// cents to show, so 500 gives $5 and 550 gives $5.50.
    /// </summary>
    [Theory]
    [InlineData(75, "75¢")]
    [InlineData(-20, "-20¢")]
    [InlineData(0, "0¢")]
    [InlineData(99, "99¢")]
    [InlineData(100, "$1")]
    [InlineData(500, "$5")]
    [InlineData(550, "$5.50")]
    [InlineData(1205, "$12.05")]
    [InlineData(123456789, "$1,234,567.89")]
    [InlineData(100000000, "$1,000,000")]
    public void Whole_amounts_read_as_cents_below_one_unit_and_as_currency_from_one_unit(int amount, string expected) =>
        Assert.Equal(expected, MoneyText.Format(amount, Dollars));

    [Theory]
    [InlineData(150, "150")]
    [InlineData(1250, "1250")]
    [InlineData(75, "75")]
    [InlineData(123456789, "123456789")]
    public void With_the_currency_display_off_amounts_are_plain_numbers(int amount, string expected) =>
        Assert.Equal(expected, MoneyText.Format(amount, Dollars, showCurrency: false));

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2¢ and 3.5 gives 4¢. From one unit on the
    /// rounding falls on the second decimal: 1234.4 is 12.344 units and reads $12.34.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2¢")]
    [InlineData(3.5f, "4¢")]
    [InlineData(0.5f, "0¢")]
    [InlineData(98.6f, "99¢")]
    [InlineData(250f, "$2.50")]
    [InlineData(300f, "$3")]
    [InlineData(1234.4f, "$12.34")]
    [InlineData(12_345_678f, "$123,456.78")]
    public void Counting_amounts_round_cents_halves_to_even(float amount, string expected) =>
        Assert.Equal(expected, MoneyText.Format(amount, Dollars));

    /// <summary>
    /// Without currency the fraction is cut off: 150.9 gives 150, where rounding would give 151.
    /// </summary>
    [Theory]
    [InlineData(150.9f, "150")]
    [InlineData(99.99f, "99")]
    public void Counting_amounts_with_the_currency_display_off_round_down(float amount, string expected) =>
        Assert.Equal(expected, MoneyText.Format(amount, Dollars, showCurrency: false));

    [Fact]
    public void The_culture_gives_symbol_and_separators() =>
        Assert.Equal("1.234.567,89 €", MoneyText.Format(123456789, Euros));

    /// <summary>
    /// In these cultures the point groups thousands and the comma starts the decimals. 100000
    /// formats as 1.000,00 €, and cutting at the point instead of the comma would leave 1 €.
    /// </summary>
    [Theory]
    [InlineData("de-DE", 100_000, "1.000 €")]
    [InlineData("de-DE", 100_050, "1.000,50 €")]
    [InlineData("it-IT", 1_000_000, "10.000 €")]
    [InlineData("es-ES", 1_000_000, "10.000 €")]
    public void Whole_amounts_drop_only_their_fraction_in_cultures_that_group_with_a_point(string culture, int amount, string expected) =>
        Assert.Equal(expected, MoneyText.Format(amount, CultureInfo.GetCultureInfo(culture)));
}
