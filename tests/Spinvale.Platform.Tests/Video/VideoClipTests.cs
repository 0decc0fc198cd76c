/*
 * Checks that clips from VideoClipWriter load back unchanged through VideoClip.Load and that
 * damaged files raise InvalidDataException with the clip's name and the cause. Damaged files start
 * from a valid one: Rewrite unpacks it with ClipEntries, lets a callback alter the entries by name
 * and zips them again, while Manifest supplies a manifest with one field changed. Container,
 * manifest and sound faults show up on loading; unreadable picture bytes show up only when that
 * frame is decoded.
 */
using System.IO.Compression;
using System.Text;
using Spinvale.Platform.Video;
using static Spinvale.Platform.Tests.Audio.AudioFixtures;
using static Spinvale.Platform.Tests.Video.VideoFixtures;

namespace Spinvale.Platform.Tests.Video;

public class VideoClipTests
{
    [Fact]
    public void A_written_clip_reads_back_frame_for_frame_with_its_sound_track()
    {
        var sound = Ramp(0.3, 11025, 2);

        var clip = VideoClip.Load(ClipFile(frames: 3, fps: 12.5, sound), "intro");

        Assert.Equal(("intro", 12.5, 4, 2, 3), (clip.Name, clip.Fps, clip.Width, clip.Height, clip.FrameCount));
        // Three frames at 12.5 per second last 3 / 12.5 = 0.24 seconds.
        Assert.Equal(0.24, clip.Length, 9);
        Assert.Equal(sound.Samples, clip.Audio!.Samples);
        for (var i = 0; i < 3; i++) Assert.Equal(Frame(i).Pixels, clip.DecodeFrame(i).Pixels);
    }

    [Fact]
    public void A_clip_without_sound_has_no_sound_track()
    {
        Assert.Null(VideoClip.Load(ClipFile(1, 30)).Audio);
    }

    [Fact]
    public void The_writer_refuses_frames_of_different_sizes_and_an_empty_clip()
    {
        Assert.Throws<ArgumentException>(() => VideoClipWriter.Write(30, [Frame(0), Frame(1, width: 5)]));
        Assert.Throws<ArgumentException>(() => VideoClipWriter.Write(30, []));
    }

    /// <summary>
    /// Each row holds a clip name, the file's bytes and a fragment of the expected message. The
    /// name is also passed to Load, so the test can look for it in the error.
    /// </summary>
    public static TheoryData<string, byte[], string> BadClips => new()
    {
        { "not a zip", Encoding.ASCII.GetBytes("plainly not an archive"), "not a zip archive" },
        { "no manifest", Rewrite(entries => entries.Remove("manifest.json")), "has no \"manifest.json\"" },
        { "bad json", Rewrite(entries => entries["manifest.json"] = Encoding.UTF8.GetBytes("{ fps: ")), "not valid JSON" },
        { "zero fps", Rewrite(entries => entries["manifest.json"] = Manifest("\"fps\": 0")), "frame rate 0" },
        { "future version", Rewrite(entries => entries["manifest.json"] = Manifest("\"version\": 9")), "version 9" },
        { "missing frame", Rewrite(entries => entries.Remove("frames/000001.png")), "frame 1" },
        { "missing sound", Rewrite(entries => entries.Remove("audio.wav")), "sound track \"audio.wav\" is missing" },
        { "bad sound", Rewrite(entries => entries["audio.wav"] = [1, 2, 3]), "RIFF WAVE header" },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void A_broken_clip_file_is_a_clear_error(string name, byte[] file, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => VideoClip.Load(file, name));

        Assert.Contains($"\"{name}\" is not a readable video clip", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Theory]
    [InlineData("not a picture")]
    [InlineData("wrong size")]
    public void A_broken_frame_is_a_clear_error_when_it_is_decoded(string fault)
    {
        // The wrong size case borrows the first frame of a separate clip that is 3 pixels wide: a
        // readable picture that disagrees with the 4 x 2 clip it is put into. The other case is
        // three bytes that form no picture.
        var replacement = fault == "wrong size" ? ClipEntries(VideoClipWriter.Write(30, [Frame(0, width: 3)]))["frames/000000.png"] : [1, 2, 3];
        var clip = VideoClip.Load(Rewrite(entries => entries["frames/000001.png"] = replacement), "clip");

        // Loading has already succeeded and frame 0 decodes, so one broken frame does not spoil
        // its neighbours.
        clip.DecodeFrame(0);
        var error = Assert.Throws<InvalidDataException>(() => clip.DecodeFrame(1));

        Assert.Contains("frame 1", error.Message);
    }

    /// <summary>A valid two-frame clip with sound whose entries <paramref name="change"/> alters.</summary>
    private static byte[] Rewrite(Action<Dictionary<string, byte[]>> change)
    {
        // Two frames at 30 per second with sound match the default fields in Manifest, so a
        // replaced manifest differs from the clip only in the changed field.
        var entries = ClipEntries(ClipFile(2, 30, Ramp(0.1)));
        change(entries);
        using var output = new MemoryStream();
        // The archive must be disposed before ToArray, because ZipArchive writes its central
        // directory on disposal. leaveOpen keeps the memory stream usable after that.
        using (var archive = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, bytes) in entries)
            {
                // In create mode only one entry may be open at a time, so each stream is closed
                // before the next entry is created.
                using var stream = archive.CreateEntry(name).Open();
                stream.Write(bytes);
            }
        return output.ToArray();
    }

    private static Dictionary<string, byte[]> ClipEntries(byte[] file)
    {
        using var archive = new ZipArchive(new MemoryStream(file), ZipArchiveMode.Read);
        return archive.Entries.ToDictionary(e => e.FullName, e =>
        {
            using var stream = e.Open();
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return copy.ToArray();
        });
    }

    /// <summary>
    /// Takes one "key": value pair, whose value must hold no colon because the text is split there.
    /// For "fps": 0 the key becomes fps and the value 0, and the other fields keep their defaults.
    /// Values are raw JSON text, which is why the audio name carries its own quotes.
    /// </summary>
    private static byte[] Manifest(string change)
    {
        var fields = new Dictionary<string, string> { ["version"] = "1", ["fps"] = "30", ["width"] = "4", ["height"] = "2", ["frameCount"] = "2", ["audio"] = "\"audio.wav\"" };
        var (key, value) = (change.Split(':')[0].Trim(' ', '"'), change.Split(':')[1].Trim());
        fields[key] = value;
        return Encoding.UTF8.GetBytes("{" + string.Join(",", fields.Select(f => $"\"{f.Key}\": {f.Value}")) + "}");
    }
}
