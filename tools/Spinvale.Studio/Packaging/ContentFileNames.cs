/*
 * Passes each file name request on to CatalogueFiles with the studio's platform filled in, so the
 * naming scheme is kept there and not repeated here.
 */
using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Device;

namespace Spinvale.Studio.Packaging;

/// <summary>The file names the content server publishes, for the one platform this studio builds packages for.</summary>
public static class ContentFileNames
{
    /// <summary>
    /// Computed at run time by a call, so it can't be a const as Catalogue is.
    /// </summary>
    public static readonly string Platform = CatalogueFiles.PlatformName(PlatformKind.Other);
    public const string Catalogue = CatalogueFiles.Catalogue;

    public static string GamePackage(string gameId, int id) => CatalogueFiles.GamePackage(gameId, Platform, id);

    /// <summary>
    /// Just the id is set; the other properties keep their defaults.
    /// </summary>
    public static string Thumbnail(string gameId, int id) => CatalogueFiles.Thumbnail(gameId, new ThumbnailDownloads { assetBundleId = id });

    public static string LoadingScreen(string gameId, int id) => CatalogueFiles.LoadingScreen(gameId, new ThumbnailDownloads { assetBundleId = id });

    public static string MascotPackage(int id) => CatalogueFiles.MascotPackage(Platform, id);

    public static GameInfo ReadCatalogue(byte[] json) => JsonFile.Read(json, CatalogueJsonContext.Default.GameInfo, Catalogue);
}
