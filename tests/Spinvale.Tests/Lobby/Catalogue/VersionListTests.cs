/*
 * Checks the rules that need no running app: which version entry a build may use, how package
 * files are named, and which game ids a catalogue may contain.
 */
using Spinvale.Lobby.Catalogue;

namespace Spinvale.Tests.Lobby.Catalogue;

public sealed class VersionListTests
{
    /// <summary>
    /// Entries are written as buildVersion:assetBundleId. An expected value of -1 means no usable
    /// entry, 0 means the very first entry, and another number is the winning id. For build 1, "1:2
    /// 2:9" gives 2, because the entry with id 9 needs build 2.
    /// </summary>
    [Theory]
    [InlineData(1, "1:3 1:5 1:4", 5)]
    [InlineData(1, "1:5 1:5", 0)]
    [InlineData(1, "1:2 2:9", 2)]
    [InlineData(1, "2:9 3:4", -1)]
    [InlineData(1, "", -1)]
    [InlineData(-1, "0:1 -1:2", 2)]
    [InlineData(-1, "0:1", -1)]
    [InlineData(-1, "-2:7", 7)]
    public void The_current_entry_is_the_greatest_version_this_build_may_use_the_earliest_of_equals(int build, string entries, int expected)
    {
        // RemoveEmptyEntries turns the empty string into an empty list instead of one blank entry
        // that int.Parse would reject.
        var list = entries.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select((entry, i) => new GameDownloads { buildVersion = int.Parse(entry.Split(':')[0]), assetBundleId = int.Parse(entry.Split(':')[1]), sha256 = i.ToString() })
            .ToList();

        var current = VersionList.Current(list, build);

        if (expected < 0) Assert.Null(current);
        else if (expected == 0) Assert.Same(list[0], current);
        else Assert.Equal(expected, current!.assetBundleId);
    }

    [Theory]
    [InlineData("g", 7, "g_android_7.svpack", Platform.Device.PlatformKind.Android)]
    [InlineData("lucky", 12, "lucky_windows_12.svpack", Platform.Device.PlatformKind.Other)]
    [InlineData("lucky", 3, "lucky_webgl_3.svpack", Platform.Device.PlatformKind.Browser)]
    public void Package_names_carry_the_platform_and_the_version_without_leading_zeros(string gameId, int id, string expected, Platform.Device.PlatformKind platform) =>
        Assert.Equal(expected, CatalogueFiles.GamePackage(gameId, CatalogueFiles.PlatformName(platform), id));

    [Theory]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("c:x")]
    public void A_catalogue_whose_game_id_cannot_name_a_cache_folder_is_refused(string gameId)
    {
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert the
        // game id.
        var json = System.Text.Encoding.UTF8.GetBytes($$"""{"AvailableGames":[{"gameId":"{{gameId}}"}]}""");

        Assert.Null(DatabaseController.Parse(json, out var error));
        Assert.Contains("cannot name a file", error, StringComparison.Ordinal);
    }
}
