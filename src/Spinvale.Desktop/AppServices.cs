using Microsoft.Extensions.Logging;
using Spinvale.Lobby;
using Spinvale.Platform.Data;
using Spinvale.Platform.Logging;
using Spinvale.Server;

namespace Spinvale.Desktop;

/// <summary>
/// The services the app talks to: the remote ones its settings name, and for the rest Spinvale.Server started
/// inside this process on a free loopback port, with SQLite in the data folder, serving the local content folder
/// (published with the studio on the first start) and, beside an embedded backend, an administration service with the
/// staff account of <see cref="StaffFile"/>. The app reaches both kinds over real HTTP alike.
/// </summary>
public sealed class AppServices(string dataFolder, AppLog log) : IAsyncDisposable
{
    public const string DatabaseFileName = "spinvale.db";

    /// <summary>The folder the embedded content server serves when the content itself is remote: the backend needs one.</summary>
    public const string EmptyContentFolderName = "server-content";

    public const string StartingServicesText = "Starting the services ...";

    private SpinvaleServer? embedded;

    /// <summary>Publishes the bundled games into a folder, reporting each step.</summary>
    public Action<string, Action<string>> Publish { get; init; } = LocalContent.PublishSampleGames;

    /// <summary>Where the embedded administration service's staff password is printed on the first start.</summary>
    public TextWriter Terminal { get; init; } = Console.Out;

    /// <summary>The games the publish makes, in catalogue order, for the progress texts.</summary>
    public IReadOnlyList<(string Id, string Name)> PublishedGames { get; init; } = LocalContent.SampleGameNames;

    public Uri? BackendUrl { get; private set; }
    public Uri? ContentUrl { get; private set; }

    /// <summary>The embedded administration service; none while the backend is remote.</summary>
    public Uri? AdminUrl => backendIsEmbedded ? embedded?.AdminUrl : null;

    private bool backendIsEmbedded;

    /// <summary>True once services run inside this process.</summary>
    public bool IsEmbedded => embedded is not null;

    /// <summary>Makes the local content if it is to be served here, then starts whatever is not remote.</summary>
    public async Task StartAsync(Uri? backend, Uri? content, StartupProgress progress)
    {
        string? localContent = null;
        if (content is null)
        {
            var publishProgress = new PublishProgress(PublishedGames, progress);
            var folder = Path.Combine(dataFolder, LocalContent.FolderName);
            localContent = await Task.Run(() => LocalContent.Ensure(folder, log, staging => Publish(staging, message =>
            {
                log.Info(message);
                publishProgress.Report(message);
            }), LocalContent.StudioStamp));
        }
        if (backend is not null && content is not null)
        {
            (BackendUrl, ContentUrl) = (backend, content);
            log.Info($"Using the backend at {backend} and the content server at {content}");
            return;
        }
        progress.Report(1f, StartingServicesText);
        embedded = await SpinvaleServer.StartAsync(new ServerOptions
        {
            Content = localContent ?? Directory.CreateDirectory(Path.Combine(dataFolder, EmptyContentFolderName)).FullName,
            Sqlite = Path.Combine(dataFolder, DatabaseFileName),
            Staff = backend is null ? [StaffFile.Ensure(new DataFolder(dataFolder), Terminal)] : [],
            ConfigureLogging = logging => logging.AddProvider(new ServerLog(log)),
        }).ConfigureAwait(false);
        (BackendUrl, ContentUrl) = (backend ?? embedded.BackendUrl, content ?? embedded.ContentUrl);
        backendIsEmbedded = backend is null;
        log.Info($"Embedded services on {embedded.BaseUrl}: backend {BackendUrl}, content {ContentUrl}");
    }

    public async ValueTask DisposeAsync()
    {
        if (embedded is not null) await embedded.DisposeAsync();
        embedded = null;
    }
}
