using System.Globalization;
using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Device;

namespace Spinvale.Lobby.Catalogue;

/// <summary>
/// The names of the published files and where the download cache keeps them: a game's files in the folder named
/// by its id, the mascot package in "Audio", the catalogue in the data folder itself. On the server every file lies
/// directly under the content base address, by its name alone.
/// </summary>
public static class CatalogueFiles
{
    public const string Catalogue = "gameInfo.json";
    public const string AudioFolder = "Audio";

    /// <summary>The platform name in package file names: "android", "ios", "webgl", and "windows" everywhere else.</summary>
    public static string PlatformName(PlatformKind platform) => platform switch
    {
        PlatformKind.Android => "android",
        PlatformKind.IPhone => "ios",
        PlatformKind.Browser => "webgl",
        _ => "windows",
    };

    public static string GamePackage(string gameId, string platform, int id) => $"{gameId}_{platform}_{Number(id)}{ContentPackage.FileExtension}";

    public static string Thumbnail(string gameId, ThumbnailDownloads entry) => $"{gameId}_{Number(entry.assetBundleId)}_thumbnail.{entry.Extension}";

    public static string LoadingScreen(string gameId, ThumbnailDownloads entry) => $"{gameId}_{Number(entry.assetBundleId)}_loadingscreen.{entry.Extension}";

    public static string MascotPackage(string platform, int id) => $"ozzieAudio_{platform}_{Number(id)}{ContentPackage.FileExtension}";

    /// <summary>The cache path (relative to the data folder) of a file of the game <paramref name="gameId"/>.</summary>
    /// <exception cref="ArgumentException">The id would not name one folder of the data folder.</exception>
    public static string InGameFolder(string gameId, string fileName) => SafeSegment(gameId) + "/" + SafeSegment(fileName);

    public static string InAudioFolder(string fileName) => AudioFolder + "/" + SafeSegment(fileName);

    /// <summary>
    /// A catalogue's game id names a folder and files: refused when it is empty, has a separator, is a dot segment or
    /// holds characters no file name may hold, so a catalogue cannot make the cache reach outside its folders.
    /// </summary>
    public static string SafeSegment(string name)
    {
        if (name.Length == 0 || name is "." or ".." || name.IndexOfAny(['/', '\\', ':', '\0']) >= 0 || name.Any(char.IsControl))
            throw new ArgumentException($"\"{name}\" cannot name a file of the download cache.", nameof(name));
        return name;
    }

    private static string Number(int id) => id.ToString(CultureInfo.InvariantCulture);
}
