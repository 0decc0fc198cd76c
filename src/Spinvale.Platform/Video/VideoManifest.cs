using System.Text.Json.Serialization;

namespace Spinvale.Platform.Video;

/// <summary>The "manifest.json" entry of a video clip file.</summary>
internal sealed class VideoManifest
{
    public const int CurrentVersion = 1;

    public int Version { get; set; }
    public double Fps { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }
    public int FrameCount { get; set; }

    /// <summary>Entry name of the sound track (a WAV file), or empty for none.</summary>
    public string Audio { get; set; } = "";
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(VideoManifest))]
internal sealed partial class VideoManifestJson : JsonSerializerContext;
