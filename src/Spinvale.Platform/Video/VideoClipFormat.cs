namespace Spinvale.Platform.Video;

/// <summary>
/// The video clip file: a zip archive holding "manifest.json" (version, fps, width, height, frameCount and the
/// optional "audio" entry name), the frames as PNG pictures "frames/000000.png", "frames/000001.png", … of the
/// manifest's size, and the optional sound track as a 16-bit PCM WAV file.
/// </summary>
public static class VideoClipFormat
{
    public const string Extension = ".svclip";
    internal const string ManifestEntry = "manifest.json";
    internal const string AudioEntry = "audio.wav";

    internal static string FrameEntry(int index) => $"frames/{index:D6}.png";
}
