/*
 * Encode writes the signature and then the header, pixel data and end chunks, in the order PNG
 * requires, and returns the bytes. WriteChunk frames each chunk with its length, type and
 * checksum, while Compress prepares the pixel data. Pixels must hold four bytes per pixel in RGBA
 * order, row after row without gaps.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Spinvale.Platform.Drawing;

namespace Spinvale.Platform.Video;

/// <summary>Writes a picture as an 8-bit RGBA PNG file (no filtering, zlib compression).</summary>
public static class PngEncoder
{
    private static readonly byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] crcTable = BuildCrcTable();

    public static byte[] Encode(Picture picture)
    {
        using var output = new MemoryStream();
        output.Write(signature);
        // The last three bytes stay zero, which means deflate compression, the standard filter
        // method and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(picture));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static byte[] Compress(Picture picture)
    {
        using var compressed = new MemoryStream();
        // The inner block ends before ToArray because disposing the zlib stream writes its
        // remaining data and checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = picture.Width * 4;
            for (var y = 0; y < picture.Height; y++)
            {
                zlib.WriteByte(0); // filter: none
                zlib.Write(picture.Pixels, y * row, row);
            }
        }
        return compressed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, without type or checksum.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length. It starts with all bits set, runs
        // through both arrays in turn and is inverted once at the end.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(Crc(0xFFFFFFFF, typeBytes), data) ^ 0xFFFFFFFF);
        output.Write(word);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Eight steps, one per bit: n = 128 shifts down to 1 in seven, and the eighth yields
            // 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
