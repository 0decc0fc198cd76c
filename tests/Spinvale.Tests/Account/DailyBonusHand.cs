using Spinvale.Account.DailyBonus;
using Spinvale.Lobby;
using Spinvale.Platform.Core;
using Spinvale.Platform.Headless;
using Spinvale.Platform.UI;

namespace Spinvale.Tests.Account;

/// <summary>The player's hand on the daily bonus that the backend offers a new player: one click on a pick.</summary>
internal static class DailyBonusHand
{
    public const string FirstPick = "Pick 1";

    /// <summary>True while the bonus's picks take a click: its panel is up and no loading cover lies over it.</summary>
    public static bool BonusPicksShown(this World world) =>
        world.Instances.Get<DailyBonusController>() is { } bonus && bonus.canvasGroup.Interactable
        && world.Instances.Get<LoadingMenuController>() is not { IsShowing: true };

    /// <summary>True while a bonus is offered or revealed.</summary>
    public static bool BonusInProgress(this World world) => world.Instances.Get<DailyBonusController>() is { inProgress: true };

    /// <summary>Clicks the first pick of the offered bonus and runs until its panel has gone.</summary>
    public static void TakeDailyBonus(this HeadlessHost host)
    {
        var pick = host.World.FindObjectsOfType<Button>().Single(button => button.Owner.Name == FirstPick);
        host.Click(pick.Owner);
        host.RunPatiently(() => !host.World.BonusInProgress());
    }

    /// <summary>
    /// Runs until <paramref name="ready"/> holds with no bonus on screen, taking the daily bonus on the way when one
    /// is offered, as a player does before anything else.
    /// </summary>
    public static void RunUntilPastBonus(this HeadlessHost host, Func<bool> ready, double timeoutSeconds = 60)
    {
        var world = host.World;
        host.RunPatiently(() => world.BonusPicksShown() || !world.BonusInProgress() && ready(), timeoutSeconds);
        if (!world.BonusPicksShown()) return;
        host.TakeDailyBonus();
        host.RunPatiently(ready, timeoutSeconds);
    }
}
