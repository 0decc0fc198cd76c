/*
 * Hooks the big win manager's start event on the first frame and shakes the screen for wins that
 * pass the manager's own test; without a manager it does nothing.
 */
using Spinvale.Bonus.BigWins;
using Spinvale.Platform.Core;
using Spinvale.Platform.Effects;
using Spinvale.Platform.Objects;

namespace Spinvale.Presentation.Effects;

/// <summary>Shakes the game's camera when a big win celebration begins.</summary>
public sealed class BigWinShake : Component
{
    public required ScreenShake shake;
    public float strength = 0.12f;
    public float seconds = 0.8f;

    protected override void OnFirstFrame()
    {
        if (World.Instances.Get<BigWinManager>() is not { } bigWins) return;
        BigWinAction start = (amount, bet) =>
        {
            // The event alone is not enough: ShouldShowBigWin must also accept this amount and
            // bet.
            if (bigWins.ShouldShowBigWin(amount, bet)) shake.Shake(strength, seconds);
        };
        bigWins.StartBigWin += start;
        Own(new Subscription(() => bigWins.StartBigWin -= start));
    }
}
