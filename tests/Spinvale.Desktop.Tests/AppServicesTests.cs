using Spinvale.Lobby;
using Spinvale.Platform.Core;

namespace Spinvale.Desktop.Tests;

public sealed class AppServicesTests : IAsyncLifetime
{
    private static readonly Uri RemoteBackend = new("https://play.example/api/");
    private static readonly Uri RemoteContent = new("https://cdn.example/spinvale/");

    private readonly string data = Directory.CreateTempSubdirectory("spinvale-services-").FullName;
    private readonly List<string> published = new();
    private AppServices services = null!;

    public Task InitializeAsync()
    {
        services = new AppServices(data, new World().Log) { Publish = (folder, _) => published.Add(folder) };
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await services.DisposeAsync();
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public async Task Named_remote_services_are_used_as_they_are_and_nothing_is_embedded_or_published()
    {
        await services.StartAsync(RemoteBackend, RemoteContent, new StartupProgress());

        Assert.False(services.IsEmbedded);
        Assert.Equal((RemoteBackend, RemoteContent), (services.BackendUrl, services.ContentUrl));
        Assert.Empty(published);
        Assert.Empty(Directory.EnumerateFileSystemEntries(data));
    }

    [Fact]
    public async Task Remote_content_with_no_backend_named_embeds_a_backend_over_an_empty_content_folder()
    {
        await services.StartAsync(null, RemoteContent, new StartupProgress());

        Assert.True(services.IsEmbedded);
        Assert.Equal(RemoteContent, services.ContentUrl);
        Assert.Equal("127.0.0.1", services.BackendUrl!.Host);
        Assert.Empty(published);
        Assert.True(File.Exists(Path.Combine(data, AppServices.DatabaseFileName)));
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(data, AppServices.EmptyContentFolderName)));
    }
}
