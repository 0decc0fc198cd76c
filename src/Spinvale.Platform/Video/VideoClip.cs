using System.IO.Compression;
using System.Text.Json;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Data;
using Spinvale.Platform.Drawing;

namespace Spinvale.Platform.Video;

/// <summary>
/// A video clip in the <see cref="VideoClipFormat"/>: a sequence of PNG frames at a fixed rate with an optional
/// sound track. Frames stay compressed in memory and are decoded one at a time when shown.
/// </summary>
public sealed class VideoClip
{
    private readonly ZipArchive archive;

    private VideoClip(string name, ZipArchive archive, VideoManifest manifest, AudioClip? audio)
    {
        Name = name;
        this.archive = archive;
        Fps = manifest.Fps;
        Width = manifest.Width;
        Height = manifest.Height;
        FrameCount = manifest.FrameCount;
        Audio = audio;
    }

    public string Name { get; }
    public double Fps { get; }
    public int Width { get; }
    public int Height { get; }
    public int FrameCount { get; }

    /// <summary>The sound track, if the clip has one.</summary>
    public AudioClip? Audio { get; }

    /// <summary>Seconds from the first frame to the end of the last.</summary>
    public double Length => FrameCount / Fps;

    /// <summary>Reads a clip file; a file that is not a valid clip is an <see cref="InvalidDataException"/>.</summary>
    public static VideoClip Open(string path) => Load(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    /// <summary>Reads a clip from the bytes of a clip file; bad content is an <see cref="InvalidDataException"/>.</summary>
    public static VideoClip Load(byte[] data, string name = "")
    {
        ZipArchive archive;
        try
        {
            archive = new ZipArchive(new MemoryStream(data, writable: false), ZipArchiveMode.Read);
        }
        catch (InvalidDataException e)
        {
            throw Invalid(name, "it is not a zip archive", e);
        }
        var manifest = ReadManifest(archive, name);
        for (var i = 0; i < manifest.FrameCount; i++)
            if (archive.GetEntry(VideoClipFormat.FrameEntry(i)) is null) throw Invalid(name, $"frame {i} (\"{VideoClipFormat.FrameEntry(i)}\") is missing");
        return new VideoClip(name, archive, manifest, ReadAudio(archive, manifest, name));
    }

    /// <summary>Decodes frame <paramref name="index"/> into a new picture.</summary>
    public Picture DecodeFrame(int index)
    {
        var picture = new Picture(Width, Height, new byte[Width * Height * 4], $"{Name}_{index}");
        DecodeFrameInto(index, picture);
        return picture;
    }

    /// <summary>Decodes frame <paramref name="index"/> over the pixels of <paramref name="target"/> (of the clip's size) and touches it.</summary>
    public void DecodeFrameInto(int index, Picture target)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, FrameCount);
        if (target.Width != Width || target.Height != Height)
            throw new ArgumentException($"The picture is {target.Width} x {target.Height}; the clip's frames are {Width} x {Height}.", nameof(target));
        Picture frame;
        try
        {
            frame = ImageDecoder.Decode(ReadEntry(archive.GetEntry(VideoClipFormat.FrameEntry(index))!));
        }
        catch (Exception e) when (e is ImageDecodeException or InvalidDataException)
        {
            throw Invalid(Name, $"frame {index} is not a readable PNG picture", e);
        }
        if (frame.Width != Width || frame.Height != Height)
            throw Invalid(Name, $"frame {index} is {frame.Width} x {frame.Height}, not {Width} x {Height}");
        frame.Pixels.CopyTo(target.Pixels, 0);
        target.Touch();
    }

    private static VideoManifest ReadManifest(ZipArchive archive, string name)
    {
        var entry = archive.GetEntry(VideoClipFormat.ManifestEntry) ?? throw Invalid(name, $"it has no \"{VideoClipFormat.ManifestEntry}\"");
        VideoManifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize(ReadEntry(entry), VideoManifestJson.Default.VideoManifest);
        }
        catch (JsonException e)
        {
            throw Invalid(name, $"its manifest is not valid JSON ({e.Message})", e);
        }
        if (manifest is null) throw Invalid(name, "its manifest is empty");
        if (manifest.Version is < 1 or > VideoManifest.CurrentVersion) throw Invalid(name, $"its format version {manifest.Version} is not supported");
        if (!double.IsFinite(manifest.Fps) || manifest.Fps <= 0) throw Invalid(name, $"its frame rate {manifest.Fps} is not positive");
        if (manifest.Width <= 0 || manifest.Height <= 0) throw Invalid(name, $"its size {manifest.Width} x {manifest.Height} is not positive");
        if (manifest.FrameCount <= 0) throw Invalid(name, "it has no frames");
        return manifest;
    }

    private static AudioClip? ReadAudio(ZipArchive archive, VideoManifest manifest, string name)
    {
        if (manifest.Audio.Length == 0) return null;
        var entry = archive.GetEntry(manifest.Audio) ?? throw Invalid(name, $"its sound track \"{manifest.Audio}\" is missing");
        try
        {
            return WavCodec.Decode(ReadEntry(entry), $"{name} sound");
        }
        catch (InvalidDataException e)
        {
            throw Invalid(name, e.Message, e);
        }
    }

    private static byte[] ReadEntry(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        return buffer.ToArray();
    }

    private static InvalidDataException Invalid(string name, string problem, Exception? inner = null) =>
        new($"{(name.Length > 0 ? $"\"{name}\"" : "The data")} is not a readable video clip: {problem}.", inner);
}
