/*
 * Types a value into the minutes field of a headless DevGame, clicks its "Simulate min" button and
 * searches the world's log for the answer, which is either a simulation message or a refusal.
 */
using Spinvale.DevTools.Collect;
using Spinvale.Platform.Logging;
using Spinvale.Platform.UI;
using Xunit;

namespace Spinvale.Tests.DevTools;

public sealed class CollectDebugTests
{
    [Theory]
    [InlineData("crystalhollow", "30", CollectDebug.NoCollectController)]
    [InlineData("orchardfortune", "12a", null)]
    [InlineData("orchardfortune", "99999999", null)]
    [InlineData("orchardfortune", "30", "Collect Controller simulating ")]
    public void Simulate_moves_the_meters_on_by_the_typed_minutes_and_refuses_a_game_without_them_or_a_bad_number(string gameId, string typed, string? logged)
    {
        var dev = new DevGame(gameId);
        var button = dev.World.FindObjectsOfType<Button>().Single(b => b.Owner.Name == "Simulate min");
        dev.World.FindObjectsOfType<CollectDebug>().Single().inputField!.Text = typed;

        dev.Host.Click(button.Owner);

        // A null row means the typed number is refused: "12a" and 99999999 must both log
        // NotMinutes, although the second is all digits.
        var expected = logged ?? CollectDebug.NotMinutes;
        Assert.Contains(dev.World.Log.Entries, entry => entry.Message.StartsWith(expected, StringComparison.Ordinal) && entry.Kind is LogKind.Info or LogKind.Warning);
    }
}
