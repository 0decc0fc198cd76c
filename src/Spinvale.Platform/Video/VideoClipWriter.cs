/*
 * Each frame is pulled from the sequence, encoded and stored before the next is requested. The
 * manifest gathers size, frame count and sound entry along the way, so it must be written last. An
 * exception after the archive is opened leaves output holding an archive without a manifest, which
 * VideoClip.Load rejects. The caller's stream stays open either way.
 */
using System.IO.Compression;
using System.Text.Json;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Drawing;

namespace Spinvale.Platform.Video;

/// <summary>Writes video clip files (<see cref="VideoClipFormat"/>) frame by frame, so long clips need not sit in memory.</summary>
public static class VideoClipWriter
{
    /// <summary>Writes the frames (all of one size) at <paramref name="fps"/> with an optional sound track.</summary>
    public static void Write(Stream output, double fps, IEnumerable<Picture> frames, AudioClip? audio = null)
    {
        // Checked before the archive exists, so a bad rate writes nothing. The IsFinite test is
        // needed for NaN, which would pass the comparison with zero.
        if (!double.IsFinite(fps) || fps <= 0) throw new ArgumentOutOfRangeException(nameof(fps), "The frame rate must be positive.");
        using var archive = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true);
        var manifest = new VideoManifest { Version = VideoManifest.CurrentVersion, Fps = fps };
        foreach (var frame in frames)
        {
            // The first frame fixes the clip's size, and later ones must match it.
            if (manifest.FrameCount == 0) (manifest.Width, manifest.Height) = (frame.Width, frame.Height);
            else if (frame.Width != manifest.Width || frame.Height != manifest.Height)
                throw new ArgumentException($"Frame {manifest.FrameCount} is {frame.Width} x {frame.Height}; the clip's frames are {manifest.Width} x {manifest.Height}.", nameof(frames));
            // PNG data is compressed already.
            WriteEntry(archive, VideoClipFormat.FrameEntry(manifest.FrameCount++), PngEncoder.Encode(frame), CompressionLevel.NoCompression);
        }
        // Emptiness shows only once the sequence has been run through.
        if (manifest.FrameCount == 0) throw new ArgumentException("A clip needs at least one frame.", nameof(frames));
        if (audio is not null)
        {
            // Without sound the name stays empty, which the reader takes as no track.
            manifest.Audio = VideoClipFormat.AudioEntry;
            WriteEntry(archive, manifest.Audio, WavCodec.Encode(audio), CompressionLevel.Optimal);
        }
        WriteEntry(archive, VideoClipFormat.ManifestEntry, JsonSerializer.SerializeToUtf8Bytes(manifest, VideoManifestJson.Default.VideoManifest), CompressionLevel.Optimal);
    }

    /// <summary>The clip file's bytes.</summary>
    public static byte[] Write(double fps, IEnumerable<Picture> frames, AudioClip? audio = null)
    {
        using var output = new MemoryStream();
        // The call disposes its archive before returning, so the zip directory is already in
        // output when ToArray copies it.
        Write(output, fps, frames, audio);
        return output.ToArray();
    }

    private static void WriteEntry(ZipArchive archive, string name, byte[] bytes, CompressionLevel level)
    {
        // An archive being created allows one open entry at a time, so the stream must be closed
        // before the next entry is added.
        using var stream = archive.CreateEntry(name, level).Open();
        stream.Write(bytes);
    }
}
