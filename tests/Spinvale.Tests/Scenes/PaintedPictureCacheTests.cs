/*
 * Checks that PaintedPictureCache paints a picture once, reads it back from disk afterwards, and
 * paints again when its inputs change or its file is damaged. Each test has a temporary data
 * folder, deleted at the end, and a counter that Paint raises. A cache hit leaves the counter
 * alone, so its value tells whether a picture was painted or read.
 */
using Spinvale.Platform.Core;
using Spinvale.Platform.Data;
using Spinvale.Scenes;

namespace Spinvale.Tests.Scenes;

public sealed class PaintedPictureCacheTests : IDisposable
{
    /// <summary>
    /// Width and height differ, so mixing them up would show; a picture is 6 x 4 x 4 = 96 bytes.
    /// </summary>
    private const int Width = 6, Height = 4;
    private readonly DataFolder data = DataFolder.CreateTemporary();
    private readonly World world = new(new WorldOptions { Seed = 1 });
    private int paints;

    public void Dispose() => Directory.Delete(data.Root, recursive: true);

    [Fact]
    public void A_picture_painted_at_one_start_is_read_back_at_the_next()
    {
        var first = Cache().GetOrPaint("panel red", Width, Height, Paint);

        // Cache() makes a new object on each call, as a new start would, so the picture comes from
        // the folder that both share.
        var second = Cache().GetOrPaint("panel red", Width, Height, Paint);

        Assert.Equal(1, paints);
        Assert.Equal(Pixels(), first);
        Assert.Equal(first, second);
    }

    /// <summary>
    /// Each row changes one thing only: the code, the key or the width. Two paints mean that the
    /// first file was not accepted for the changed request.
    /// </summary>
    [Theory]
    [InlineData("another build", "panel red", Width, Height)]
    [InlineData("build 1", "panel blue", Width, Height)]
    [InlineData("build 1", "panel red", Width + 1, Height)]
    public void A_change_in_what_a_picture_is_painted_from_paints_it_again(string code, string key, int width, int height)
    {
        Cache("build 1").GetOrPaint("panel red", Width, Height, Paint);

        Cache(code).GetOrPaint(key, width, height, () => Paint(width, height));

        Assert.Equal(2, paints);
    }

    /// <summary>
    /// Some damages change the length and others one byte in place. XOR with 0xFF flips every bit,
    /// so the byte is sure to differ. The first value names the case when it fails.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty", _ => [] },
        { "cut short", file => file[..^10] },
        { "a pixel changed", file => { file[^40] ^= 0xFF; return file; } },
        { "a longer file", file => [.. file, 0] },
        { "another format", file => { file[0] = (byte)'X'; return file; } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_painted_again_and_rewritten(string damage, Func<byte[], byte[]> harm)
    {
        Cache().GetOrPaint("panel red", Width, Height, Paint);
        // One picture makes exactly one file, which is the one to damage.
        var file = Assert.Single(Directory.GetFiles(data.FullPath(PaintedPictureCache.FolderName)));
        File.WriteAllBytes(file, harm(File.ReadAllBytes(file)));

        var repainted = Cache().GetOrPaint("panel red", Width, Height, Paint);
        var readBack = Cache().GetOrPaint("panel red", Width, Height, Paint);

        // The first call and the one after the damage paint. Had the file not been rewritten, the
        // last call would make it three.
        Assert.True(paints == 2, damage);
        Assert.Equal(Pixels(), repainted);
        Assert.Equal(Pixels(), readBack);
    }

    private PaintedPictureCache Cache(string code = "build 1") => new(data, world.Log, code);

    private byte[] Paint() => Paint(Width, Height);

    private byte[] Paint(int width, int height)
    {
        paints++;
        return Pixels(width, height);
    }

    /// <summary>
    /// Four bytes a pixel, each seven more than the one before and wrapping at 256: index 37 gives
    /// 259, stored as 3. Neighbouring bytes differ, so shifted data would not compare equal.
    /// </summary>
    private static byte[] Pixels(int width = Width, int height = Height) =>
        Enumerable.Range(0, width * height * 4).Select(i => (byte)(i * 7)).ToArray();
}
