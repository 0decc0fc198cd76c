using System.Text.Json.Serialization;

namespace Spinvale.Lobby.Catalogue;

/// <summary>
/// One version of one file: the lowest app build that may use it, the version number in its file name and,
/// when the publisher gives it, the SHA-256 of the file's bytes (lower-case hex), which tells a cached copy of the
/// same version with other bytes from the current one and a damaged download from a whole one.
/// </summary>
public class Downloads
{
    [JsonPropertyOrder(0)] public int buildVersion { get; set; }
    [JsonPropertyOrder(1)] public int assetBundleId { get; set; }
    [JsonPropertyOrder(3)] public string sha256 { get; set; } = "";
}

public sealed class GameDownloads : Downloads;

/// <summary>A picture version (PNG) or, with <see cref="isVideo"/>, a video version (WebM).</summary>
public sealed class ThumbnailDownloads : Downloads
{
    [JsonPropertyOrder(2)] public bool isVideo { get; set; }

    /// <summary>The file's extension: "webm" for a video, else "png".</summary>
    [JsonIgnore] public string Extension => isVideo ? "webm" : "png";
}
