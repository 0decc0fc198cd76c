/*
 * Checks that settings are kept in a file in the world's data folder and hold one typed value per
 * key. A second World on the same folder stands for a restart: the two share nothing but the disk.
 * A file that cannot be read must cost only its content, with a warning in the log and a store
 * that still works.
 */
using Spinvale.Platform.Core;
using Spinvale.Platform.Data;
using Spinvale.Platform.Logging;

namespace Spinvale.Platform.Tests.Data;

public class SettingsStoreTests
{
    [Fact]
    public void Settings_survive_a_new_world_on_the_same_folder()
    {
        using var temp = new TempFolder();
        var settings = new World(new WorldOptions { DataFolder = temp.Path }).Settings;
        settings.SetString("dailyBonusTime", "2026-01-02 10:00:00");
        settings.SetInt("FeedbackIndex", 3);
        settings.SetFloat("volume", 0.25f);
        settings.SetString("gone", "x");
        // Removal has to reach the file as well, or the key would come back in the next world.
        settings.DeleteKey("gone");

        // No save is called before this, so the setters and DeleteKey must have stored their
        // changes themselves.
        var reopened = new World(new WorldOptions { DataFolder = temp.Path }).Settings;

        Assert.Equal("2026-01-02 10:00:00", reopened.GetString("dailyBonusTime"));
        Assert.Equal(3, reopened.GetInt("FeedbackIndex"));
        Assert.Equal(0.25f, reopened.GetFloat("volume"));
        Assert.False(reopened.HasKey("gone"));
    }

    [Fact]
    public void A_key_holds_one_value_and_other_kinds_read_as_default()
    {
        using var temp = new TempFolder();
        var settings = new World(new WorldOptions { DataFolder = temp.Path }).Settings;
        settings.SetString("key", "text");
        // Replaces the text under the same key rather than keeping a number beside it, so
        // GetString falls back below.
        settings.SetInt("key", 7);

        Assert.Equal(7, settings.GetInt("key"));
        Assert.Equal("fallback", settings.GetString("key", "fallback"));
        // The stored 7 is not converted: a float read of an int key gives the default.
        Assert.Equal(0f, settings.GetFloat("key"));
        Assert.Equal(5, settings.GetInt("missing", 5));
    }

    /// <summary>
    /// The rows are broken syntax, a null where a group of values belongs, and a value of the wrong
    /// type.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"strings":null}""")]
    [InlineData("""{"ints":{"a":"text"}}""")]
    public void A_corrupt_file_is_logged_and_treated_as_empty(string content)
    {
        using var temp = new TempFolder();
        File.WriteAllText(Path.Combine(temp.Path, SettingsStore.FileName), content);
        var world = new World(new WorldOptions { DataFolder = temp.Path });

        var settings = world.Settings;
        Assert.False(settings.HasKey("a"));
        Assert.Contains(world.Log.Entries, e => e.Kind == LogKind.Warning && e.Message.Contains(SettingsStore.FileName));

        // Writing must replace the corrupt file, which the next world shows by reading 1.
        settings.SetInt("a", 1);
        Assert.Equal(1, new World(new WorldOptions { DataFolder = temp.Path }).Settings.GetInt("a"));
    }
}
