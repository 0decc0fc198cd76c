namespace Spinvale.Studio;

/// <summary>A range of total pays, in hundredths, from <see cref="Lower"/> up to but not including <see cref="Upper"/>.</summary>
public sealed record WinClass(string Label, int Lower, int Upper)
{
    /// <summary>No win, below the bet, then ranges of whole bets up to 250 bets and beyond.</summary>
    public static readonly IReadOnlyList<WinClass> All = Build();

    public static int IndexOf(int pay)
    {
        for (var i = 0; i < All.Count; i++)
            if (pay < All[i].Upper) return i;
        return All.Count - 1;
    }

    public bool Contains(int pay) => pay >= Lower && pay < Upper;

    /// <summary>Whether a pay of a model whose bet is <paramref name="betUnits"/> units falls in the class.</summary>
    public bool Contains(int pay, int betUnits) =>
        (long)pay * Bet.Units >= (long)Lower * betUnits && (long)pay * Bet.Units < (long)Upper * betUnits;

    private static List<WinClass> Build()
    {
        int[] bets = [1, 2, 5, 10, 25, 50, 100, 250];
        var classes = new List<WinClass> { new("no win", 0, 1), new("below 1x", 1, bets[0] * Bet.Units) };
        for (var i = 0; i + 1 < bets.Length; i++) classes.Add(new($"{bets[i]}x to {bets[i + 1]}x", bets[i] * Bet.Units, bets[i + 1] * Bet.Units));
        classes.Add(new($"{bets[^1]}x and more", bets[^1] * Bet.Units, int.MaxValue));
        return classes;
    }
}
