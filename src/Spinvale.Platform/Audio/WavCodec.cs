/*
 * Converts between WAV bytes and AudioClip. Decode walks the file's chunks, has ReadFormat
 * validate the format chunk, and only then turns the data chunk into samples. Encode writes the
 * fixed header followed by the clip's samples. Every value is little-endian whatever the machine,
 * and each rejection goes through Invalid so that messages name the sound.
 */
using System.Buffers.Binary;
using System.Text;

namespace Spinvale.Platform.Audio;

/// <summary>Reads and writes WAV files of 16-bit PCM, mono or stereo, at any sample rate.</summary>
public static class WavCodec
{
    private const int HeaderSize = 44;
    private const ushort Pcm = 1;
    private const ushort Extensible = 0xFFFE;

    /// <summary>Decodes a WAV file; anything else is an <see cref="InvalidDataException"/> that says what is wrong.</summary>
    public static AudioClip Decode(ReadOnlySpan<byte> data, string name = "")
    {
        if (data.Length < 12 || !HasId(data, 0, "RIFF") || !HasId(data, 8, "WAVE"))
            throw Invalid(name, "it does not start with a RIFF WAVE header");

        Format? format = null;
        ReadOnlySpan<byte> samples = default;
        // Tells a missing data chunk from an empty one, which decodes to a clip without samples.
        var foundData = false;
        // Chunks may come in any order and unknown ids are skipped; a repeated chunk replaces the
        // earlier one. Fewer than 8 trailing bytes cannot hold a chunk header and are ignored.
        for (var offset = 12; offset + 8 <= data.Length;)
        {
            var id = Encoding.ASCII.GetString(data.Slice(offset, 4));
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data[(offset + 4)..]);
            var body = offset + 8;
            // Passing this check also means the size fits in an int, which the casts below rely
            // on.
            if (size > data.Length - body) throw Invalid(name, $"the \"{id}\" chunk is cut short ({size} bytes declared, {data.Length - body} present)");
            var chunk = data.Slice(body, (int)size);
            if (id == "fmt ") format = ReadFormat(chunk, name);
            else if (id == "data")
            {
                samples = chunk;
                foundData = true;
            }
            // Chunks are padded to an even length that the size leaves out: a 5-byte body advances
            // 6 bytes.
            offset = body + (int)size + (int)(size & 1);
        }

        if (format is not { } f) throw Invalid(name, "it has no format chunk");
        if (!foundData) throw Invalid(name, "it has no data chunk");
        // Rounds down to whole frames: 10 bytes of stereo give 2 frames of 4 bytes, and the last 2
        // bytes are dropped. BlockAlign is 2 or 4 here, never zero.
        var frames = samples.Length / f.BlockAlign;
        var pcm = new short[frames * f.Channels];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(samples[(i * 2)..]);
        return new AudioClip(name, pcm, f.SampleRate, f.Channels);
    }

    /// <summary>Writes <paramref name="clip"/> as a canonical 44-byte-header PCM WAV file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        // The RIFF size leaves out its own 8-byte prefix: 100 samples make a 244-byte file and a
        // size of 236.
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(bytes.Length - 8));
        Encoding.ASCII.GetBytes("WAVEfmt ", span[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], Pcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)clip.SampleRate);
        // Bytes per second: 44100 Hz stereo gives 176400.
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(clip.SampleRate * clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);
        for (var i = 0; i < clip.Samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], clip.Samples[i]);
        return bytes;
    }

    private static Format ReadFormat(ReadOnlySpan<byte> chunk, string name)
    {
        if (chunk.Length < 16) throw Invalid(name, "its format chunk is too short");
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        // An extensible header keeps the actual encoding in the first two bytes of its sub-format,
        // at offset 24. A chunk too short for that keeps the extensible tag and is rejected as not
        // PCM.
        if (tag == Extensible && chunk.Length >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag != Pcm) throw Invalid(name, $"its encoding (format {tag}) is not PCM");
        if (bits != 16) throw Invalid(name, $"its samples have {bits} bits; only 16-bit PCM is read");
        if (channels is < 1 or > 2) throw Invalid(name, $"it has {channels} channels; only mono and stereo are read");
        // The upper bound keeps the cast to int from turning negative.
        if (sampleRate is 0 or > int.MaxValue) throw Invalid(name, $"its sample rate {sampleRate} is not valid");
        // Decode reads samples back to back, so frames with padding between them cannot be
        // accepted.
        if (blockAlign != channels * 2) throw Invalid(name, $"its block size {blockAlign} does not match {channels} channels of 16 bits");
        return new Format(channels, (int)sampleRate, blockAlign);
    }

    private static bool HasId(ReadOnlySpan<byte> data, int offset, string id) =>
        data.Slice(offset, 4).SequenceEqual(Encoding.ASCII.GetBytes(id));

    private static InvalidDataException Invalid(string name, string problem) =>
        new($"{(name.Length > 0 ? $"\"{name}\"" : "The sound")} is not a readable WAV file: {problem}.");

    private readonly record struct Format(int Channels, int SampleRate, int BlockAlign);
}
