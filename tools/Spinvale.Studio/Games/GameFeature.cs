/*
 * Derives the list of features a sample game holds from its model and scene settings, and gives
 * each feature a readable label. Nothing is stored: the list is worked out anew on each call, and
 * its order comes from the order of the checks, which has to follow the enum's.
 */
namespace Spinvale.Studio.Games;

/// <summary>The optional features a sample game's scene can hold.</summary>
public enum GameFeature
{
    FreeGames,
    LockedReels,
    Retriggers,
    Anticipation,
    PickBonus,
    PrizeWheel,
    ProgressivePrizes,
    JackpotWheel,
    MultiplierReel,
    Collectables,
    PayTable,
    VirtualReels,
    BigWins,
}

public static class GameFeatures
{
    /// <summary>The features a game holds, in the order of <see cref="GameFeature"/>.</summary>
    public static IReadOnlyList<GameFeature> Of(SampleGame game)
    {
        var model = game.Model;
        var held = new List<GameFeature>();
        // Locked reels and retriggers are looked at only inside a free games rule, so neither is
        // listed without free games.
        if (model.FreeGames is { } freeGames)
        {
            held.Add(GameFeature.FreeGames);
            // A lock list of nothing but false does not count as locked reels.
            if (freeGames.ReelLocks.Contains(true)) held.Add(GameFeature.LockedReels);
            if (freeGames.Retrigger) held.Add(GameFeature.Retriggers);
        }
        // Symbol id 0 is valid, so the test is for -1, the value meaning none.
        if (game.AnticipationSymbol >= 0) held.Add(GameFeature.Anticipation);
        if (model.PickBonus is not null) held.Add(GameFeature.PickBonus);
        if (model.Wheel is { } wheel)
        {
            held.Add(GameFeature.PrizeWheel);
            // One wedge with a prize id above 0 is enough.
            if (wheel.Wedges.Any(wedge => wedge.PrizeId > 0)) held.Add(GameFeature.ProgressivePrizes);
        }
        if (game.JackpotWheel) held.Add(GameFeature.JackpotWheel);
        // Reads the game's looks for the reel, not the multipliers in its math model.
        if (game.MultiplierReel.Count > 0) held.Add(GameFeature.MultiplierReel);
        if (model.Collectables.Count > 0) held.Add(GameFeature.Collectables);
        if (model.HasPayTable) held.Add(GameFeature.PayTable);
        if (model.StopWeights.Count > 0) held.Add(GameFeature.VirtualReels);
        // Every scene celebrates big wins.
        held.Add(GameFeature.BigWins);
        return held;
    }

    /// <summary>
    /// The last arm serves BigWins and also any value without its own arm, so a new feature needs
    /// one here or it is labelled as big wins.
    /// </summary>
    public static string Label(this GameFeature feature) => feature switch
    {
        GameFeature.FreeGames => "free games",
        GameFeature.LockedReels => "locked reels",
        GameFeature.Retriggers => "retriggered free games",
        GameFeature.Anticipation => "anticipation",
        GameFeature.PickBonus => "pick bonus",
        GameFeature.PrizeWheel => "prize wheel",
        GameFeature.ProgressivePrizes => "progressive prizes",
        GameFeature.JackpotWheel => "jackpot wheel",
        GameFeature.MultiplierReel => "multiplier reel",
        GameFeature.Collectables => "collectables",
        GameFeature.PayTable => "combination pay table",
        GameFeature.VirtualReels => "weighted reel stops",
        _ => "big wins",
    };
}
