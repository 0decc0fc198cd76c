/*
 * Checks how progressive jackpots grow, reset and survive between sessions. Scene opens a game
 * with two jackpots, after writing a saved file when a test supplies one, and the tests then
 * advance the clock and compare the live values, the text on the panel and the file on disk. The
 * saved record's cacheId decides how much of it is used: on a match it overrides the configured
 * settings, otherwise only its amount is kept.
 */
using System.Text.Json;
using Spinvale.Bonus.Progressives;
using Spinvale.Platform.Core;
using Spinvale.Platform.Logging;
using Spinvale.Scenes.Game;
using Spinvale.Tests.Turn;
using Spinvale.Turn.Console;
using static Spinvale.Tests.Turn.GameSceneFixture;

namespace Spinvale.Tests.Bonus.Progressives;

public sealed class ProgressiveManagerTests
{
    private const string SavedFile = "test/progressives.json";

    /// <summary>A game with jackpot 1 (from 1,000 up to 1,010, growing every half second) and jackpot 2 (from 5,000, never growing).</summary>
    private sealed class Scene
    {
        public Scene(string? savedFile = null, Action<World>? beforeOpen = null)
        {
            Game = new GameSceneFixture(File(Losing()), description => description.features.Add(new FeatureDescription
            {
                name = "progressives",
                settings = JsonDocument.Parse("""
                    {"progressives": [
                        {"index": 1, "name": "GRAND", "resetValue": 1000, "maxValue": 1010, "autoUpdateRate": 0.5, "cacheId": 3},
                        {"index": 2, "name": "MAJOR", "resetValue": 5000, "maxValue": 9000, "autoUpdateRate": 0, "cacheId": 3}],
                     "panel": "p.png"}
                    """).RootElement.Clone(),
            }), world =>
            {
                // Written before the scene opens, because the manager reads the file while it
                // loads. The log is subscribed to here as well, so that complaints about the file
                // are caught.
                if (savedFile is not null) world.Data.WriteAllText(SavedFile, savedFile);
                beforeOpen?.Invoke(world);
                world.Log.Subscribe(entry => { if (entry.Kind != LogKind.Info) Logged.Add(entry.Message); });
            });
        }

        public GameSceneFixture Game { get; }
        public ProgressiveManager Manager => ProgressiveManager.Instance!;
        public ProgressiveValues Grand => Manager.GetProgressive(1)!;
        public List<string> Logged { get; } = new();

        /// <summary>
        /// Jackpot indexes start at 1 and text boxes at 0, so jackpot 1 is shown in box 0.
        /// </summary>
        public string Shown(int index) => Manager.progressiveTextBoxes[index - 1].Text;

        /// <summary>
        /// IncludeFields is set because System.Text.Json passes over public fields by default.
        /// </summary>
        public ProgressiveWrapper Saved() => JsonSerializer.Deserialize<ProgressiveWrapper>(Game.World.Data.ReadAllText(SavedFile), new JsonSerializerOptions { IncludeFields = true })!;
    }

    /// <summary>
    /// Limits and rate differ from those in the game's settings, so a test can tell which side won.
    /// The flag is spelled out because JSON needs lower-case true and false, while C# would print
    /// True.
    /// </summary>
    private static string Saved(int value, int cacheId, bool paused = false, int resetValue = 200) => $$"""
        {"progressives": [{"index": 1, "value": {{value}}, "resetValue": {{resetValue}}, "maxValue": 99999, "autoUpdate": true,
          "autoUpdateRate": 0.1, "cacheId": {{cacheId}}, "pauseUpdate": {{(paused ? "true" : "false")}}}]}
        """;

    [Fact]
    public void A_jackpot_grows_a_hundredth_per_step_shows_its_amount_and_stops_at_its_ceiling()
    {
        var scene = new Scene();
        // Read after opening, since the jackpot may already have grown while the scene was set up.
        var start = scene.Grand.value;
        scene.Game.Host.Step(2);
        // Two seconds at one step every 0.5 s make four steps of one hundredth.
        Assert.Equal(start + 4, scene.Grand.value);
        Assert.Equal(ConsoleManager.FormatMoney(scene.Grand.value), scene.Shown(1));

        // Ten more seconds would allow 20 further steps, but the ceiling of 1010 stops the growth;
        // jackpot 2 has a rate of 0 and stays put.
        scene.Game.Host.Step(10);
        Assert.Equal(1010, scene.Grand.value);
        Assert.Equal(5000, scene.Manager.GetProgressive(2)!.value);
        Assert.Null(scene.Manager.GetProgressive(3));
    }

    [Fact]
    public void A_reset_jackpot_shows_its_old_amount_until_its_next_step()
    {
        var scene = new Scene();
        scene.Game.Host.Step(3);
        var before = scene.Shown(1);
        scene.Manager.Reset(1);
        Assert.Equal(1000, scene.Grand.value);
        Assert.Equal(before, scene.Shown(1));
        scene.Game.Host.Step(0.5);
        // One step after the reset to 1000, the panel catches up and shows 1001.
        Assert.Equal(ConsoleManager.FormatMoney(1001), scene.Shown(1));
    }

    [Fact]
    public void A_saved_record_of_the_same_version_replaces_the_settings_and_another_version_gives_only_its_amount()
    {
        var same = new Scene(Saved(150, cacheId: 3));
        Assert.Equal((200, 99999, 0.1f), (same.Grand.resetValue, same.Grand.maxValue, same.Grand.autoUpdateRate));
        // Loaded below its reset value, the jackpot jumped to it at its first step and grew from there.
        Assert.InRange(same.Grand.value, 201, 999);

        var other = new Scene(Saved(1005, cacheId: 2));
        Assert.Equal((1000, 1010, 0.5f), (other.Grand.resetValue, other.Grand.maxValue, other.Grand.autoUpdateRate));
        // The saved 1005 is kept although the versions differ, and it has grown by at least one
        // step within the configured ceiling.
        Assert.InRange(other.Grand.value, 1006, 1010);
        // The saved record held only jackpot 1; jackpot 2 comes from the settings and is written
        // back with it.
        Assert.Equal([1, 2], other.Saved().progressives.Select(p => p.index));
    }

    [Fact]
    public void Leaving_pauses_the_jackpots_and_a_jackpot_saved_paused_grows_again_once_the_game_is_set_up()
    {
        var scene = new Scene();
        scene.Manager.GoToMenu();
        var held = scene.Grand.value;
        scene.Game.Host.Step(2);
        Assert.Equal(held, scene.Grand.value);
        // Deactivating the manager's object writes the file, so the paused flag set by GoToMenu is
        // saved too.
        scene.Manager.Owner.SetActive(false);
        Assert.True(scene.Saved().progressives[0].pauseUpdate);

        var reopened = new Scene(scene.Game.World.Data.ReadAllText(SavedFile));
        Assert.False(reopened.Grand.pauseUpdate);
        var opened = reopened.Grand.value;
        Assert.InRange(opened, held, held + 3);
        reopened.Game.Host.Step(2);
        // Two seconds mean four steps; one more or less is allowed, as the timer may be partway
        // through a step when counting begins.
        Assert.InRange(reopened.Grand.value - opened, 3, 5);
    }

    [Fact]
    public void The_values_are_saved_every_half_minute_and_on_leaving_and_an_unreadable_file_is_replaced()
    {
        var scene = new Scene("{ not json");
        Assert.Contains(scene.Logged, line => line.StartsWith("Progressives file could not be read", StringComparison.Ordinal));
        // The broken file has already been replaced by one holding the reset value, before any
        // time is stepped here.
        Assert.Equal(1000, scene.Saved().progressives[0].value);

        // Just over half a minute, so that the periodic save has taken place.
        scene.Game.Host.Step(30.1);
        Assert.Equal(scene.Grand.value, scene.Saved().progressives[0].value, tolerance: 1);
        scene.Game.Host.Step(3);
        var grown = scene.Grand.value;
        // Leaving saves at once, without waiting for the next half minute, so the file matches the
        // live value exactly.
        scene.Manager.Owner.SetActive(false);
        Assert.Equal(grown, scene.Saved().progressives[0].value);
        // No temporary file may remain beside the saved one.
        Assert.Empty(Directory.GetFiles(scene.Game.World.Data.FullPath("test"), "*.tmp*"));
    }
}
