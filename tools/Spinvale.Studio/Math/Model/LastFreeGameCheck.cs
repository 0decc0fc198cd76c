namespace Spinvale.Studio;

/// <summary>
/// The client tallies every free game but the last, so <see cref="TurnPlayer"/> draws the last free game again until it
/// shows no line win. A model where such grids are rare cannot be played that way: this draws free-game grids from a
/// fixed seed and refuses the model when too few of them are without line wins.
/// </summary>
internal static class LastFreeGameCheck
{
    public const int Draws = 10_000;

    /// <summary>
    /// At least one grid in this many must be without line wins, so that the last free game's
    /// <see cref="TurnPlayer.LastFreeGameAttempts"/> draws practically never all fail.
    /// </summary>
    public const int OneIn = 100;

    private const long Seed = 0x5EED;

    /// <summary>The problem of a checked model with free games, or null when its last free game can be drawn.</summary>
    public static string? Problem(GameModel model)
    {
        var paytable = Paytable.From(GameConfigBuilder.Build(model));
        var grid = new int[paytable.CellCount];
        var wins = new LineWin[paytable.LineCount];
        var rng = Rng.ForStream(Seed, 0);
        var withoutWins = 0;
        for (var draw = 0; draw < Draws; draw++)
        {
            for (var reel = 0; reel < model.ReelCount; reel++)
            {
                var strip = model.Strips[reel];
                var stop = rng.Next(strip.Count);
                for (var row = 0; row < model.Rows; row++) grid[paytable.CellIndex(reel, row)] = strip[(stop + row) % strip.Count];
            }
            if (paytable.Evaluate(grid, wins).LineWinCount == 0) withoutWins++;
        }
        return withoutWins * OneIn >= Draws ? null
            : $"FreeGames: the last free game must show no line win, but only {withoutWins} of {Draws} grids drawn show none " +
              $"(at least 1 in {OneIn} must, for it to be drawn reliably)";
    }
}
