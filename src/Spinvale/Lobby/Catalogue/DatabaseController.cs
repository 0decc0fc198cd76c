using Spinvale.Platform.Core;
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Net;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;

namespace Spinvale.Lobby.Catalogue;

/// <summary>
/// The catalogue and the download cache: fetches "gameInfo.json" from the content server (falling back to the
/// cached copy), and brings each game's package, thumbnail and loading screen and the mascot voice package up to
/// date in the persistent data folder, deleting superseded versions. Its long operations are timed sequences owned
/// by its object; several may run at once, each on files of its own.
/// </summary>
public sealed partial class DatabaseController : Component
{
    /// <summary>This app's build number: it may use every file version whose <c>buildVersion</c> is at most this.</summary>
    public const int AppBuildVersion = 1;

    public const string CatalogueFailedHeader = "Could not download game info.";
    public const string CatalogueFailedBody = "Make sure you are connect to interent, then reload this app.";
    public const string UsingLocalCatalogue = "Using local game config.";
    public const string DownloadErrorPrefix = "Download Error: ";

    public int buildVersion = AppBuildVersion;

    private string content = "";
    private readonly List<SequenceHandle> work = new();

    public static DatabaseController? Instance => World.Current.Instances.Get<DatabaseController>();

    /// <summary>The content server base address; its path ends in the folder "spinvale/".</summary>
    public string baseURL
    {
        get => content;
        set => content = Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.AbsolutePath.EndsWith("/spinvale/", StringComparison.Ordinal)
            ? value
            : throw new ArgumentException($"The content server address '{value}' is not an http address ending in the folder \"spinvale/\".", nameof(value));
    }

    /// <summary>True while a fetch or a download of this controller is still running.</summary>
    public bool IsBusy
    {
        get
        {
            work.RemoveAll(sequence => !sequence.IsRunning);
            return work.Count > 0;
        }
    }

    /// <summary>The platform name in package file names.</summary>
    public static string GetPlatform() => CatalogueFiles.PlatformName(World.Current.Device.Platform);

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a DatabaseController.");
    }

    /// <summary>Starts the catalogue fetch; <paramref name="callback"/> gets the catalogue once one is available.</summary>
    public void GetGameInfo(Action<GameInfo> callback) => Run(RealGetGameInfo(callback));

    private void Run(IEnumerable<Wait?> steps) => work.Add(StartSequence(steps));

    private IEnumerable<Wait?> RealGetGameInfo(Action<GameInfo> callback)
    {
        var request = Get(CatalogueFiles.Catalogue);
        yield return Wait.For(request);
        var outcome = request.GetAwaiter().GetResult();
        var parseError = "";
        var fetched = outcome.Succeeded ? Parse(outcome.Bytes, out parseError) : null;
        if (fetched is not null)
        {
            TryWrite(CatalogueFiles.Catalogue, outcome.Bytes);
            DownloadOzzieAudio(fetched.ozzieAudio);
            callback(fetched);
            yield break;
        }
        World.Log.Warning(": Error: " + (outcome.Succeeded ? parseError : outcome.Error));
        if (ReadCachedCatalogue() is { } cached)
        {
            World.Log.Info(UsingLocalCatalogue);
            callback(cached);
            yield break;
        }
        PopupMessageController.Instance?.ShowPopupMessage(0, CatalogueFailedHeader, CatalogueFailedBody, false);
    }

    /// <summary>The cached catalogue, or none when there is none or it cannot be read.</summary>
    private GameInfo? ReadCachedCatalogue()
    {
        if (!World.Data.FileExists(CatalogueFiles.Catalogue)) return null;
        var cached = Parse(World.Data.ReadAllBytes(CatalogueFiles.Catalogue), out var error);
        if (cached is null) World.Log.Error(error);
        return cached;
    }

    /// <summary>A catalogue whose JSON does not read, or that names a game no cache folder can hold, is none.</summary>
    public static GameInfo? Parse(byte[] json, out string error)
    {
        try
        {
            var info = JsonFile.Read(json, CatalogueJsonContext.Default.GameInfo, CatalogueFiles.Catalogue);
            foreach (var game in info.AvailableGames) CatalogueFiles.SafeSegment(game.gameId);
            error = "";
            return info;
        }
        catch (Exception failure) when (failure is JsonFileException or ArgumentException)
        {
            error = failure.Message;
            return null;
        }
    }

    private Task<HttpOutcome> Get(string fileName) => World.Http.Get(baseURL + fileName);

    /// <summary>Writes a cached file through a temporary file; a failure is logged and leaves the earlier copy.</summary>
    private bool TryWrite(string relativePath, byte[] bytes)
    {
        try
        {
            World.Data.WriteAllBytes(relativePath, bytes);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Could not write {relativePath}: {error.Message}");
            return false;
        }
    }

    /// <summary>Deletes a cached file; a file that cannot be deleted is logged and left.</summary>
    private bool TryDelete(string relativePath)
    {
        try
        {
            World.Data.Delete(relativePath);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Could not delete {relativePath}: {error.Message}");
            return false;
        }
    }
}
