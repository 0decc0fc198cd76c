using System.Text.Json.Serialization;
using Spinvale.Platform.Data.Json;

namespace Spinvale.Studio.Packaging;

/// <summary>The catalogue "gameInfo.json": the lobby's games in display order and the mascot voice package's versions.</summary>
public sealed class GameInfo
{
    public string LastUpdated { get; set; } = "";
    public int ProductionBuild { get; set; }
    public int TestingBuild { get; set; }
    public int FeedbackIndex { get; set; }
    public int TshirtIndex { get; set; }
    public List<AvailableGame> AvailableGames { get; set; } = new();
    public List<Downloads> ozzieAudio { get; set; } = new();
}

/// <summary>One game of the catalogue with the versions of its package, thumbnail and loading screen.</summary>
public sealed class AvailableGame
{
    public string gameId { get; set; } = "";
    public string displayName { get; set; } = "";
    public string postDate { get; set; } = "";
    public string activeDate { get; set; } = "";
    public bool isNew { get; set; }
    public List<GameDownloads> gameDownloads { get; set; } = new();
    public List<ThumbnailDownloads> thumbnailDownloads { get; set; } = new();
    public List<ThumbnailDownloads> loadingScreenDownloads { get; set; } = new();
}

/// <summary>One version of one file: the lowest app build that may use it, and the version number in its file name.</summary>
public class Downloads
{
    public int buildVersion { get; set; }
    public int assetBundleId { get; set; }
}

public sealed class GameDownloads : Downloads;

/// <summary>A picture version (PNG) or, with <see cref="isVideo"/>, a video version (WebM).</summary>
public sealed class ThumbnailDownloads : Downloads
{
    public bool isVideo { get; set; }
}

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(GameInfo))]
public sealed partial class CatalogJsonContext : JsonSerializerContext;

/// <summary>The file names the content server publishes, and the one platform this studio builds packages for.</summary>
public static class ContentFileNames
{
    public const string Platform = "windows";
    public const string Catalogue = "gameInfo.json";

    public static string GamePackage(string gameId, int id) => $"{gameId}_{Platform}_{id}{Spinvale.Platform.Data.Packages.ContentPackage.FileExtension}";

    public static string Thumbnail(string gameId, int id) => $"{gameId}_{id}_thumbnail.png";

    public static string LoadingScreen(string gameId, int id) => $"{gameId}_{id}_loadingscreen.png";

    public static string MascotPackage(int id) => $"ozzieAudio_{Platform}_{id}{Spinvale.Platform.Data.Packages.ContentPackage.FileExtension}";

    public static GameInfo ReadCatalogue(byte[] json) => JsonFile.Read(json, CatalogJsonContext.Default.GameInfo, Catalogue);
}
