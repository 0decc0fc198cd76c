using System.Globalization;

namespace Spinvale.Turn.Console;

/// <summary>
/// The one money text; amounts are hundredths of the display currency unit. Below one unit an amount reads as cents
/// ("75¢"); from one unit up it takes the culture's currency format with two decimals, whole amounts without their
/// fraction. With the player's currency display off it is a plain number. Every text is written from a whole number
/// (<see cref="ShownMoney"/>), a count in the middle included.
/// </summary>
public static class MoneyText
{
    public const string CentSign = "¢";

    /// <summary>Text of a whole amount, the form shown at rest.</summary>
    public static string Format(int amount, CultureInfo culture, bool showCurrency = true) => Format(Shown(amount, showCurrency), culture);

    /// <summary>Text of an amount in the middle of a count.</summary>
    public static string Format(float amount, CultureInfo culture, bool showCurrency = true) => Format(Shown(amount, showCurrency), culture);

    /// <summary>What a whole amount shows.</summary>
    public static ShownMoney Shown(int amount, bool showCurrency) =>
        !showCurrency ? new(ShownMoney.Kind.Plain, amount)
        : amount < 100 ? new(ShownMoney.Kind.Cents, amount)
        : new(ShownMoney.Kind.Units, amount);

    /// <summary>What an amount in the middle of a count shows: cents round halves to even, plain numbers round down.</summary>
    public static ShownMoney Shown(float amount, bool showCurrency)
    {
        if (!showCurrency) return new(ShownMoney.Kind.Plain, (long)MathF.Floor(amount));
        if (amount < 100) return new(ShownMoney.Kind.Cents, (long)MathF.Round(amount, MidpointRounding.ToEven));
        // Through double: a float's conversion to decimal keeps only 7 digits.
        return new(ShownMoney.Kind.Units, (long)decimal.Round((decimal)(double)amount, MidpointRounding.AwayFromZero));
    }

    public static string Format(ShownMoney shown, CultureInfo culture) => shown.Form switch
    {
        ShownMoney.Kind.Plain => shown.Hundredths.ToString(CultureInfo.InvariantCulture),
        ShownMoney.Kind.Cents => shown.Hundredths.ToString(CultureInfo.InvariantCulture) + CentSign,
        _ => Currency(shown.Hundredths / 100m, culture),
    };

    private static string Currency(decimal units, CultureInfo culture) =>
        units.ToString(units == decimal.Truncate(units) ? "C0" : "C2", culture);
}

/// <summary>A money text before it is written: how it reads and its whole number of hundredths.</summary>
public readonly record struct ShownMoney(ShownMoney.Kind Form, long Hundredths)
{
    public enum Kind
    {
        /// <summary>A plain number (the currency display is off).</summary>
        Plain,

        /// <summary>Cents with the cent sign.</summary>
        Cents,

        /// <summary>Currency units in the culture's currency format.</summary>
        Units,
    }
}
