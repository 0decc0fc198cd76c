/*
 * Plays one losing turn across the moment when the feedback request falls due and checks that the
 * popup waits for the turn to end. The stored index decides whether it comes: "0" equals the
 * current index and suppresses it, while null or "1" lets it through.
 */
using Spinvale.Account.Feedback;
using Spinvale.Platform.Input;
using Spinvale.Scenes;
using Spinvale.Tests.Turn;

namespace Spinvale.Tests.Account;

/// <summary>The request for feedback after five minutes of play in a game, on a headless game scene.</summary>
public sealed class FeedbackRequestTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    public void Feedback_is_asked_for_after_five_minutes_in_a_game_once_the_turn_ends_unless_this_index_was_asked(string? storedIndex, bool asked)
    {
        var game = new GameSceneFixture(GameSceneFixture.Losing(1));
        if (storedIndex is not null) game.World.Settings.SetString(ReportController.FeedbackIndexKey, storedIndex);
        var report = FeedbackPopupsBuilder.Build(game.World.Scenes.Find(ShellSceneBuilder.SceneName)!);
        // Stops three seconds short of the delay, so the turn starts before the request is due.
        // The turn plus the later Step(3) carries play past it.
        game.Host.Step(ReportController.FeedbackDelaySeconds - 3);
        game.Host.Tap(Key.Space);
        Assert.True(game.Game.turnInProgress);
        Assert.False(report.popupOpen);

        game.Host.RunUntil(() => !game.Game.turnInProgress, 30);
        game.Host.Step(3);
        Assert.Equal(asked, report.popupOpen);
        Assert.Equal(asked ? 1f : 0f, report.requestFeedbackGo.Alpha);
        // No lobby: the feedback index is 0.
        Assert.Equal("0", game.World.Settings.GetString(ReportController.FeedbackIndexKey));
    }
}
