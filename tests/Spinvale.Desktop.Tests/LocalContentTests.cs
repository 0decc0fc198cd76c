/*
 * Exercises LocalContent.Ensure against a temporary folder: a first publish, leftovers of a killed
 * one, a folder that already has a catalogue, and publishes that fail. The tests pass Ensure the
 * target path, a log, a publish delegate and a build stamp, then judge it by what is on disk.
 * Publish stands in for the real work and records the folder it was given, so the published list
 * tells whether and where a publish ran. xUnit builds a new instance per case, so that list starts
 * empty.
 */
using Spinvale.Platform.Core;
using Spinvale.Studio.Packaging;

namespace Spinvale.Desktop.Tests;

public sealed class LocalContentTests : IDisposable
{
    private readonly ContentFolder data = new();
    private readonly World world = new(new WorldOptions());
    private readonly List<string> published = new();
    private const string Stamp = "studio-2";

    public void Dispose() => data.Dispose();

    private void Publish(string folder)
    {
        published.Add(folder);
        ContentFolder.WriteCatalogue(folder, ContentFolder.Game("fresh", (1, 1)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_folder_without_its_catalogue_is_published_beside_it_and_moved_into_place(bool halfWritten)
    {
        // The half-written case has a package but no catalogue, so the folder's mere existence
        // must not count as published content.
        if (halfWritten)
        {
            Directory.CreateDirectory(data.Content);
            File.WriteAllText(Path.Combine(data.Content, "crystalhollow_windows_3.svpack"), "cut short");
        }

        Assert.Equal(data.Content, LocalContent.Ensure(data.Content, world.Log, Publish, Stamp));

        var staging = Assert.Single(published);
        // The publish gets a sibling of the content folder, so an interrupted one cannot leave a
        // partial catalogue at the final path.
        Assert.Equal(data.Root, Path.GetDirectoryName(staging));
        Assert.NotEqual(data.Content, staging);
        Assert.Equal([LocalContent.FolderName], data.Entries());
        // An exact list proves that the cut-short package is gone, so the old folder was replaced
        // and not merged into. Sorting is needed because directory enumeration promises no order.
        Assert.Equal([LocalContent.StampFileName, ContentFileNames.Catalogue], Directory.EnumerateFileSystemEntries(data.Content).Select(Path.GetFileName).Order());
        Assert.Contains(world.Log.Entries, entry => entry.Message == $"Published the lobby into {data.Content}");
    }

    [Fact]
    public void Staging_left_by_a_killed_publish_is_removed()
    {
        var abandoned = data.Content + ".publishing-0123456789abcdef";
        Directory.CreateDirectory(abandoned);
        File.WriteAllText(Path.Combine(abandoned, "a.svpack"), "cut short");

        LocalContent.Ensure(data.Content, world.Log, Publish, Stamp);

        Assert.Equal([LocalContent.FolderName], data.Entries());
    }

    [Theory]
    [InlineData(Stamp, false)]
    [InlineData("studio-1", true)]
    [InlineData(null, true)]
    public void A_folder_with_its_catalogue_is_kept_unless_another_build_published_it(string? stamp, bool republished)
    {
        ContentFolder.WriteCatalogue(data.Content, ContentFolder.Game("kept", (1, 1)));
        if (stamp is not null) File.WriteAllText(Path.Combine(data.Content, LocalContent.StampFileName), stamp);
        var catalogue = File.ReadAllBytes(Path.Combine(data.Content, ContentFileNames.Catalogue));

        LocalContent.Ensure(data.Content, world.Log, Publish, Stamp);

        // The catalogue's bytes tell the outcomes apart: the existing one lists "kept", while
        // Publish writes "fresh". A missing stamp counts as another build's, just like "studio-1".
        Assert.Equal(republished, published.Count == 1);
        Assert.Equal(!republished, catalogue.SequenceEqual(File.ReadAllBytes(Path.Combine(data.Content, ContentFileNames.Catalogue))));
        Assert.Equal(Stamp, File.ReadAllText(Path.Combine(data.Content, LocalContent.StampFileName)));
    }

    /// <summary>
    /// The third case returns normally, so Ensure itself has to notice the missing catalogue and
    /// throw. The first value is text that the error's message must contain.
    /// </summary>
    public static TheoryData<string, Action<string>> FailedPublishes => new()
    {
        { "broken", _ => throw new PublishException("broken") },
        { "cut short", folder => { Directory.CreateDirectory(folder); File.WriteAllText(Path.Combine(folder, "a.svpack"), ""); throw new IOException("cut short"); } },
        { "wrote no catalogue", folder => { Directory.CreateDirectory(folder); File.WriteAllText(Path.Combine(folder, "a.svpack"), ""); } },
    };

    [Theory]
    [MemberData(nameof(FailedPublishes))]
    public void A_failed_publish_fails_and_leaves_nothing_behind(string message, Action<string> publish)
    {
        var error = Assert.ThrowsAny<Exception>(() => LocalContent.Ensure(data.Content, world.Log, publish, Stamp));

        Assert.Contains(message, error.Message);
        Assert.Empty(data.Entries());
    }
}
