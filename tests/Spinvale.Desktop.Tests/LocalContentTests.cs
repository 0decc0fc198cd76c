using Spinvale.Platform.Core;
using Spinvale.Studio.Packaging;

namespace Spinvale.Desktop.Tests;

public sealed class LocalContentTests : IDisposable
{
    private readonly ContentFolder data = new();
    private readonly World world = new(new WorldOptions());
    private readonly List<string> published = new();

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
        if (halfWritten)
        {
            Directory.CreateDirectory(data.Content);
            File.WriteAllText(Path.Combine(data.Content, "crystalhollow_windows_3.svpack"), "cut short");
        }

        Assert.Equal(data.Content, LocalContent.Ensure(data.Content, world.Log, Publish));

        var staging = Assert.Single(published);
        Assert.Equal(data.Root, Path.GetDirectoryName(staging));
        Assert.NotEqual(data.Content, staging);
        Assert.Equal([LocalContent.FolderName], data.Entries());
        Assert.Equal([ContentFileNames.Catalogue], Directory.EnumerateFileSystemEntries(data.Content).Select(Path.GetFileName));
        Assert.Contains(world.Log.Entries, entry => entry.Message == $"Published the bundled games into {data.Content}");
    }

    [Fact]
    public void Staging_left_by_a_killed_publish_is_removed()
    {
        var abandoned = data.Content + ".publishing-0123456789abcdef";
        Directory.CreateDirectory(abandoned);
        File.WriteAllText(Path.Combine(abandoned, "a.svpack"), "cut short");

        LocalContent.Ensure(data.Content, world.Log, Publish);

        Assert.Equal([LocalContent.FolderName], data.Entries());
    }

    [Fact]
    public void A_folder_with_its_catalogue_is_complete_and_kept()
    {
        ContentFolder.WriteCatalogue(data.Content, ContentFolder.Game("kept", (1, 1)));
        var catalogue = File.ReadAllBytes(Path.Combine(data.Content, ContentFileNames.Catalogue));

        LocalContent.Ensure(data.Content, world.Log, Publish);

        Assert.Empty(published);
        Assert.Equal(catalogue, File.ReadAllBytes(Path.Combine(data.Content, ContentFileNames.Catalogue)));
    }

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
        var error = Assert.ThrowsAny<Exception>(() => LocalContent.Ensure(data.Content, world.Log, publish));

        Assert.Contains(message, error.Message);
        Assert.Empty(data.Entries());
    }
}
