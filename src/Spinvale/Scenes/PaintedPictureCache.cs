using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Spinvale.Platform.Data;
using Spinvale.Platform.Logging;

namespace Spinvale.Scenes;

/// <summary>
/// Pictures painted in code, kept in the data folder so that a later start reads them instead of painting them
/// again. A file is named by a hash of what its picture is painted from: the build of the painting code, the
/// painting's arguments and the size. A file that is missing, stale or damaged is painted again and rewritten.
/// </summary>
public sealed class PaintedPictureCache(DataFolder data, AppLog log, string codeVersion)
{
    public const string FolderName = "cache/pictures";
    private const int HashLength = SHA256.HashSizeInBytes;
    private static readonly byte[] Magic = "SVPX"u8.ToArray();

    public PaintedPictureCache(DataFolder data, AppLog log) : this(data, log, CurrentCode) { }

    /// <summary>The cache painted pictures go through; none (painting every time) until the program sets one.</summary>
    public static PaintedPictureCache? Shared { get; set; }

    /// <summary>The build of this assembly, which holds the painting code.</summary>
    public static string CurrentCode => typeof(PaintedPictureCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>The RGBA pixels of the picture <paramref name="key"/> describes, read back or painted and stored.</summary>
    public byte[] GetOrPaint(string key, int width, int height, Func<byte[]> paint)
    {
        var fullKey = Encoding.UTF8.GetBytes($"{codeVersion}|{key}|{width}x{height}");
        var path = $"{FolderName}/{Convert.ToHexStringLower(SHA256.HashData(fullKey))}.pixels";
        if (Read(path, fullKey, width * height * 4) is { } cached) return cached;
        var pixels = paint();
        Write(path, fullKey, pixels);
        return pixels;
    }

    private byte[]? Read(string path, byte[] key, int pixelCount)
    {
        try
        {
            if (!data.FileExists(path)) return null;
            var file = data.ReadAllBytes(path);
            var body = Magic.Length + sizeof(int) + key.Length + pixelCount;
            var span = file.AsSpan();
            var intact = file.Length == body + HashLength
                && span[..Magic.Length].SequenceEqual(Magic)
                && BinaryPrimitives.ReadInt32LittleEndian(span[Magic.Length..]) == key.Length
                && span.Slice(Magic.Length + sizeof(int), key.Length).SequenceEqual(key)
                && SHA256.HashData(span[..body]).AsSpan().SequenceEqual(span[body..]);
            return intact ? span.Slice(body - pixelCount, pixelCount).ToArray() : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Painted picture cache: cannot read {path}: {error.Message}");
            return null;
        }
    }

    private void Write(string path, byte[] key, byte[] pixels)
    {
        var file = new byte[Magic.Length + sizeof(int) + key.Length + pixels.Length + HashLength];
        var span = file.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[Magic.Length..], key.Length);
        key.CopyTo(span[(Magic.Length + sizeof(int))..]);
        var body = file.Length - HashLength;
        pixels.CopyTo(span[(body - pixels.Length)..]);
        SHA256.HashData(span[..body], span[body..]);
        try
        {
            data.CreateFolder(FolderName);
            data.WriteAllBytes(path, file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Painted picture cache: cannot write {path}: {error.Message}");
        }
    }
}
