using System.Text.Json.Serialization;
using Spinvale.Platform.Core;
using Spinvale.Lobby.SingleGame;
using Spinvale.Platform.Drawing;

namespace Spinvale.Lobby.Catalogue;

/// <summary>
/// One game of the catalogue with the versions of its package, thumbnail and loading screen; it also answers the
/// lobby's questions about the game: which versions are current, whether it is posted and playable yet, and its
/// cached pictures (decoded on first use, then kept for as long as this record).
/// </summary>
public sealed class AvailableGame
{
    public const int ThumbnailWidth = 512, ThumbnailHeight = 820;
    public const int LoadingScreenWidth = 2048, LoadingScreenHeight = 1024;

    public string gameId { get; set; } = "";
    public string displayName { get; set; } = "";

    /// <summary>When the game is announced (date and time; device-local unless it names an offset).</summary>
    public string postDate { get; set; } = "";

    /// <summary>From when the game can be played.</summary>
    public string activeDate { get; set; } = "";

    /// <summary>An active game with this flag shows the new-game badge.</summary>
    public bool isNew { get; set; }

    public List<GameDownloads> gameDownloads { get; set; } = new();
    public List<ThumbnailDownloads> thumbnailDownloads { get; set; } = new();
    public List<ThumbnailDownloads> loadingScreenDownloads { get; set; } = new();

    [JsonIgnore] public Picture? thumbnailTexture { get; private set; }
    [JsonIgnore] public Sprite? thumbnail { get; private set; }
    [JsonIgnore] public Sprite? loadingSprite { get; private set; }

    public GameDownloads? GetCurrentGameAssetBundle() => VersionList.Current(gameDownloads, PackageBuild());

    public ThumbnailDownloads? GetCurrentThumbnailAssetBundle() => VersionList.Current(thumbnailDownloads, CatalogueBuild());

    public ThumbnailDownloads? GetCurrentLoadingScreenAssetBundle() => VersionList.Current(loadingScreenDownloads, CatalogueBuild());

    /// <exception cref="InvalidOperationException">No package entry may be used by this build.</exception>
    public int GetCurrentAssetBundleId() => GetCurrentGameAssetBundle()?.assetBundleId
        ?? throw new InvalidOperationException($"The catalogue lists no package of \"{gameId}\" that this build may use.");

    /// <summary>The post date; a date that cannot be read is never reached.</summary>
    public DateTimeOffset GetPostDate() => CatalogueDates.Parse(postDate, Now());

    public DateTimeOffset GetActiveDate() => CatalogueDates.Parse(activeDate, Now());

    public bool IsPosted() => Now() >= GetPostDate();

    /// <summary>The game can be played: its active date has come and this build may use one of its packages.</summary>
    public bool IsActive() => Now() >= GetActiveDate() && GetCurrentGameAssetBundle() is not null;

    /// <summary>The cache path (relative to the data folder) of the current package, or none.</summary>
    public string? GetCurrentPackagePath() => GetCurrentGameAssetBundle() is { } entry
        ? CatalogueFiles.InGameFolder(gameId, CatalogueFiles.GamePackage(gameId, DatabaseController.GetPlatform(), entry.assetBundleId))
        : null;

    /// <summary>The cached thumbnail picture, or none while it is not cached (or not a picture).</summary>
    public Picture? GetTexture()
    {
        if (thumbnailTexture is not null) return thumbnailTexture;
        if (GetCurrentThumbnailAssetBundle() is not { } entry) return null;
        return thumbnailTexture = CatalogueImages.LoadTexture(CachePath(CatalogueFiles.Thumbnail(gameId, entry)));
    }

    /// <summary>The tile's sprite, 512 × 820 pixels from the thumbnail's lower-left corner, or none.</summary>
    public Sprite? GetThumbnail()
    {
        if (thumbnail is not null) return thumbnail;
        return thumbnail = GetTexture() is { } picture ? CatalogueImages.Cut(picture, ThumbnailWidth, ThumbnailHeight) : null;
    }

    /// <summary>The loading screen's sprite, 2048 × 1024 pixels from its picture's lower-left corner, or none.</summary>
    public Sprite? GetLoadingSprite()
    {
        if (loadingSprite is not null) return loadingSprite;
        if (GetCurrentLoadingScreenAssetBundle() is not { } entry) return null;
        return loadingSprite = CatalogueImages.LoadSprite(CachePath(CatalogueFiles.LoadingScreen(gameId, entry)), LoadingScreenWidth, LoadingScreenHeight);
    }

    private string CachePath(string fileName) => World.Current.Data.FullPath(CatalogueFiles.InGameFolder(gameId, fileName));

    private static DateTimeOffset Now() => World.Current.Clock.LocalNow;

    /// <summary>The build that chooses package versions: the catalogue's, else the single-game loader's, else -1.</summary>
    private static int PackageBuild() =>
        DatabaseController.Instance?.buildVersion ?? WebglManager.Instance?.buildVersion ?? -1;

    private static int CatalogueBuild() => DatabaseController.Instance?.buildVersion ?? -1;
}
