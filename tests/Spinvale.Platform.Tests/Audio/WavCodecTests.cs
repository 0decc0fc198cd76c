/*
 * Checks WavCodec in both directions: clips that go through Encode and Decode must come back the
 * same, and files built by hand test what Decode skips or refuses. Riff, FormatChunk, Chunk and
 * Pcm assemble those files byte by byte without using Encode, so a mistake shared by the encoder
 * and decoder cannot hide here.
 */
using System.Buffers.Binary;
using System.Text;
using Spinvale.Platform.Audio;
using static Spinvale.Platform.Tests.Audio.AudioFixtures;

namespace Spinvale.Platform.Tests.Audio;

public class WavCodecTests
{
    [Theory]
    [InlineData(8000, 1)]
    [InlineData(44100, 2)]
    [InlineData(22050, 2)]
    public void A_clip_survives_encoding_and_decoding(int sampleRate, int channels)
    {
        var clip = Ramp(0.1, sampleRate, channels);

        var decoded = WavCodec.Decode(WavCodec.Encode(clip), "tone");

        Assert.Equal((sampleRate, channels, "tone"), (decoded.SampleRate, decoded.Channels, decoded.Name));
        Assert.Equal(clip.Samples, decoded.Samples);
        Assert.Equal(clip.Length, decoded.Length, 6);
    }

    [Fact]
    public void Extra_chunks_of_odd_size_are_skipped()
    {
        short[] samples = [1, -2, 300, -32768, 32767, 0];
        // The LIST body has 3 bytes and so gets a padding byte. A reader that skips only the
        // stated 3 would look for the data chunk one byte too early.
        var file = Riff(FormatChunk(1, 2, 16000, 16), Chunk("LIST", [1, 2, 3]), Chunk("data", Pcm(samples)));

        var clip = WavCodec.Decode(file);

        Assert.Equal(samples, clip.Samples);
        Assert.Equal(2, clip.Channels);
    }

    /// <summary>
    /// Each row has a name, the file's bytes and a piece of the expected message. In the last row
    /// the data chunk is 108 bytes with its header and is cut to 60, so it promises 100 bytes of
    /// sound and holds 52.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", [], "RIFF WAVE header" },
        { "not riff", Encoding.ASCII.GetBytes("OggS and some more bytes"), "RIFF WAVE header" },
        { "8-bit", Riff(FormatChunk(1, 1, 8000, 8, blockAlign: 1), Chunk("data", [1, 2])), "8 bits" },
        { "float", Riff(FormatChunk(3, 1, 8000, 16), Chunk("data", [1, 2])), "not PCM" },
        { "surround", Riff(FormatChunk(1, 6, 8000, 16), Chunk("data", [1, 2])), "6 channels" },
        { "no format", Riff(Chunk("data", [1, 2])), "no format chunk" },
        { "no data", Riff(FormatChunk(1, 1, 8000, 16)), "no data chunk" },
        { "cut short", Riff(FormatChunk(1, 1, 8000, 16), Chunk("data", new byte[100])[..60]), "cut short" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_16_bit_PCM_wav_is_a_clear_error(string name, byte[] file, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => WavCodec.Decode(file, name));

        // The message must carry the name given to Decode, so that a bad file can be found among
        // many.
        Assert.Contains($"\"{name}\"", error.Message);
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// The size field leaves out the first 8 bytes, the RIFF mark and the field itself, but counts
    /// the 4 of WAVE.
    /// </summary>
    private static byte[] Riff(params byte[][] chunks) =>
        [.. Encoding.ASCII.GetBytes("RIFF"), .. LittleEndian((uint)(4 + chunks.Sum(c => c.Length))), .. Encoding.ASCII.GetBytes("WAVE"), .. chunks.SelectMany(c => c)];

    /// <summary>
    /// Lays out the 16-byte PCM format body. Bytes per second and block size follow from the other
    /// values unless a block size is passed: 16000 Hz, 2 channels and 16 bits give 64000 and 4.
    /// </summary>
    private static byte[] FormatChunk(ushort tag, ushort channels, uint rate, ushort bits, ushort? blockAlign = null)
    {
        var body = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(body, tag);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(2), channels);
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(4), rate);
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(12), blockAlign ?? (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(14), bits);
        return Chunk("fmt ", body);
    }

    /// <summary>
    /// The length field states the body without its padding: a 3-byte body is written as length 3
    /// but takes 8 + 3 + 1 = 12 bytes.
    /// </summary>
    private static byte[] Chunk(string id, byte[] body) =>
        [.. Encoding.ASCII.GetBytes(id), .. LittleEndian((uint)body.Length), .. body, .. (body.Length % 2 == 1 ? new byte[] { 0 } : [])];

    private static byte[] Pcm(short[] samples) => samples.SelectMany(s => BitConverter.GetBytes(s)).ToArray();

    private static byte[] LittleEndian(uint value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, value);
        return bytes;
    }
}
