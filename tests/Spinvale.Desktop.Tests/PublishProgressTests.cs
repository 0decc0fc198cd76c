/*
 * Feeds PublishProgress the log messages of a two-game publish and compares the bar and text after
 * each with a fixed list. PublishProgress parses the message and pushes the result into the
 * StartupProgress it was given, whose Current is read back. The games' order in the constructor
 * decides which one the text names.
 */
using Spinvale.Lobby;

namespace Spinvale.Desktop.Tests;

public sealed class PublishProgressTests
{
    [Fact]
    public void Each_step_of_each_game_moves_the_bar_and_the_text_names_the_first_game_still_at_the_current_stage()
    {
        var startup = new StartupProgress();
        var progress = new PublishProgress([("crystalhollow", "Crystal Hollow"), ("blazingsevens", "Blazing Sevens")], startup);
        var seen = new List<(float, string)> { startup.Current };

        foreach (var message in (string[])[
            "blazingsevens: pool of 20,000 tickets generated, return 93.95 %",
            "crystalhollow: pool of 20,000 tickets generated, return 94.05 %",
            "crystalhollow: pool valid",
            "blazingsevens: pool has 2 faults",
            "blazingsevens: package, thumbnail and loading screen v2 written (6.7 MB package)",
            "something else entirely",
            "crystalhollow: package, thumbnail and loading screen v3 written (6.7 MB package)",
            "catalogue, mascot voice, store and pay limits written for 2 games",
        ])
        {
            progress.Report(message);
            seen.Add(startup.Current);
        }

        // Seven is three steps for each of two games plus one for the catalogue.
        Assert.Equal(7, progress.StepCount);
        // The first entry is the state before a message arrives. A pool with faults still counts
        // as checked (3/7 to 4/7), while the unknown line and the closing catalogue message leave
        // the bar where it was.
        Assert.Equal(
        [
            (0f, "Making Crystal Hollow's tickets ... 1 of 2"),
            (1 / 7f, "Making Crystal Hollow's tickets ... 2 of 2"),
            (2 / 7f, "Checking Crystal Hollow's tickets ... 1 of 2"),
            (3 / 7f, "Checking Blazing Sevens' tickets ... 2 of 2"),
            (4 / 7f, "Packing Crystal Hollow ... 1 of 2"),
            (5 / 7f, "Packing Crystal Hollow ... 2 of 2"),
            (5 / 7f, "Packing Crystal Hollow ... 2 of 2"),
            (6 / 7f, "Writing the catalogue and the store ..."),
            (6 / 7f, "Writing the catalogue and the store ..."),
        ], seen);
    }
}
