using Microsoft.Extensions.Logging;
using Spinvale.Lobby;
using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Data;
using Spinvale.Platform.Logging;
using Spinvale.Platform.Net;
using Spinvale.Server;

namespace Spinvale.Desktop;

/// <summary>
/// The services the app talks to: the remote ones its settings name, and for the rest Spinvale.Server started
/// inside this process on a free loopback port, with SQLite in the data folder, serving the local content folder
/// and, beside an embedded backend, an administration service with the staff account of <see cref="StaffFile"/>. The
/// app reaches both kinds over real HTTP alike. The local content is published with the studio: what the lobby needs
/// before the services start, the game packages in the background after.
/// </summary>
public sealed class AppServices(string dataFolder, AppLog log) : IAsyncDisposable
{
    public const string DatabaseFileName = "spinvale.db";

    /// <summary>The folder the embedded content server serves when the content itself is remote: the backend needs one.</summary>
    public const string EmptyContentFolderName = "server-content";

    public const string StartingServicesText = "Starting the services ...";
    public const string PublishingLobbyText = "Preparing the lobby ...";
    public const string PublishingGamesText = "Preparing the games ... {0} of {1}";

    /// <summary>What the shell asks the content server for first; asked once as soon as the embedded services are up.</summary>
    private static readonly string[] WarmUpPaths = [ContentServer.CataloguePath, ContentServer.StoreCataloguePath, ContentServer.StorePicturesPath];

    private static readonly TimeSpan WarmUpTimeout = TimeSpan.FromSeconds(5);

    private SpinvaleServer? embedded;
    private BackgroundPublish? background;
    private string? localContent;
    private Task warmUp = Task.CompletedTask;

    /// <summary>The bundled content published into the local content folder.</summary>
    public IBundledContent Content { get; init; } = new SampleContent();

    /// <summary>Where the embedded administration service's staff password is printed on the first start.</summary>
    public TextWriter Terminal { get; init; } = Console.Out;

    public Uri? BackendUrl { get; private set; }
    public Uri? ContentUrl { get; private set; }

    /// <summary>The game packages still being made for the local content folder; none while the content is remote.</summary>
    public PackagePreparation? Preparation { get; private set; }

    /// <summary>Completes once the background publish has made every game, or has stopped after the services were disposed.</summary>
    public Task Published => background?.Completion ?? Task.CompletedTask;

    /// <summary>The embedded administration service; none while the backend is remote.</summary>
    public Uri? AdminUrl => backendIsEmbedded ? embedded?.AdminUrl : null;

    private bool backendIsEmbedded;

    /// <summary>True once services run inside this process.</summary>
    public bool IsEmbedded => embedded is not null;

    /// <summary>
    /// Makes what the lobby needs of the local content if it is to be served here, then starts whatever is not remote.
    /// The games are made by <see cref="PublishGamesInBackground"/>, or before the services start when
    /// <paramref name="waitForGames"/> asks for them.
    /// </summary>
    public async Task StartAsync(Uri? backend, Uri? content, StartupProgress progress, bool waitForGames = false)
    {
        if (content is null)
        {
            await PublishLobby(progress);
            if (waitForGames)
            {
                PublishGamesInBackground();
                await ShowGamesPublished(progress);
            }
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
        if (content is null) warmUp = WarmUpAsync(embedded.ContentUrl);
    }

    /// <summary>
    /// Reads what the shell reads first from the embedded content server, beside the shell being built, so that the
    /// services' first requests (compiling their request path) are not waited for by the player. The answers are
    /// dropped; a failure only means no warm-up.
    /// </summary>
    private static async Task WarmUpAsync(Uri content)
    {
        using var client = new HttpClient { Timeout = WarmUpTimeout };
        foreach (var path in WarmUpPaths)
        {
            try
            {
                using var reply = await client.GetAsync(new Uri(content, path)).ConfigureAwait(false);
            }
            catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
            {
            }
        }
    }

    /// <summary>Publishes what the lobby needs, unless the folder has it, and notes the games it lacks.</summary>
    private async Task PublishLobby(StartupProgress progress)
    {
        progress.Report(0f, PublishingLobbyText);
        var folder = Path.Combine(dataFolder, LocalContent.FolderName);
        var (published, unpublished) = await Task.Run(() =>
        {
            var published = LocalContent.Ensure(folder, log, Content.PublishLobby, LocalContent.StudioStamp);
            return (published, Content.Unpublished(published));
        });
        Preparation = new PackagePreparation(unpublished);
        localContent = published;
    }

    /// <summary>
    /// Starts making the games the local content folder lacks, once: called when the shell is live, so that the
    /// start-up has the machine to itself.
    /// </summary>
    public void PublishGamesInBackground()
    {
        if (background is null && localContent is not null && Preparation is { IsSettled: false } preparation)
            background = BackgroundPublish.Start(Content, localContent, preparation, log);
    }

    /// <summary>Waits for the background publish, showing how many games are made.</summary>
    private async Task ShowGamesPublished(StartupProgress progress)
    {
        var preparation = Preparation!;
        var games = Content.Games.Where(game => preparation.StateOf(game.Id) is not null).Select(game => game.Id).ToList();
        while (!Published.IsCompleted)
        {
            var states = games.Select(id => preparation.StateOf(id)!.Value).ToList();
            var made = states.Count(state => state.Stage is PreparationStage.Ready or PreparationStage.Failed);
            progress.Report(states.Average(state => state.Done), string.Format(PublishingGamesText, Math.Min(made + 1, games.Count), games.Count));
            await Task.WhenAny(Published, Task.Delay(100));
        }
    }

    public async ValueTask DisposeAsync()
    {
        background?.Dispose();
        await warmUp;
        if (embedded is not null) await embedded.DisposeAsync();
        embedded = null;
    }
}
