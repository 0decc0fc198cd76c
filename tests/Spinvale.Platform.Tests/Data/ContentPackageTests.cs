/*
 * Checks how content packages, which are zip archives, are opened, read and unloaded, and how bad
 * ones are refused. Zip builds archives in memory and ValidPackage uses it for a small complete
 * package, so no package files are needed beside the tests. A package hands out text, bytes,
 * pictures and sounds by entry name and keeps loaded resources in Loaded until Unload passes them
 * to the Unloaded event. Failures are expected as ContentPackageException, with messages that name
 * the cause.
 */
using System.IO.Compression;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Drawing;

namespace Spinvale.Platform.Tests.Data;

public class ContentPackageTests
{
    /// <summary>
    /// Writes the names exactly as given, which lets a test build entries that a package must
    /// refuse.
    /// </summary>
    private static byte[] Zip(params (string Name, byte[] Bytes)[] entries)
    {
        using var memory = new MemoryStream();
        // The archive must be disposed before ToArray, because the zip directory is written only
        // then; leaveOpen keeps the memory stream usable afterwards.
        using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, bytes) in entries)
            {
                // Closed at the end of each pass, since an archive being created allows only one
                // open entry at a time.
                using var stream = archive.CreateEntry(name).Open();
                stream.Write(bytes);
            }
        return memory.ToArray();
    }

    /// <summary>
    /// Lucky comes before Bonus and a text file sits among the scenes, so that sorting and
    /// filtering show in ScenePaths.
    /// </summary>
    private static byte[] ValidPackage() => Zip(
        ("scenes/Lucky.scene.json", "{}"u8.ToArray()),
        ("scenes/Bonus.scene.json", "{}"u8.ToArray()),
        ("scenes/readme.txt", "not a scene"u8.ToArray()),
        ("TicketInfo.json", """{"tickets":[]}"""u8.ToArray()),
        ("art/symbol.png", ImageFixtures.Png()),
        ("sounds/land.wav", WavCodec.Encode(new AudioClip("land", [1, -1, 1, -1], 8000, 1))));

    [Fact]
    public void A_valid_package_lists_its_scenes_and_gives_its_resources()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "lucky_windows_3.pkg");
        File.WriteAllBytes(path, ValidPackage());

        // The same checks run on a package opened from a file and on one opened from bytes.
        foreach (var package in new[] { ContentPackage.Open(path), ContentPackage.Open(ValidPackage(), "memory") })
        {
            Assert.Equal(["scenes/Bonus.scene.json", "scenes/Lucky.scene.json"], package.ScenePaths);
            Assert.Equal("Lucky", ContentPackage.SceneName(package.ScenePaths[1]));
            Assert.Equal("""{"tickets":[]}""", package.GetText("TicketInfo.json"));
            Assert.Equal(ImageFixtures.Width, package.LoadPicture("art/symbol.png").Width);
            Assert.Equal(4, package.LoadAudio("sounds/land.wav").Samples.Length);
            package.Unload();
        }
    }

    [Fact]
    public void Pictures_decoded_together_are_each_released_with_the_package_and_a_bad_one_is_named()
    {
        var package = ContentPackage.Open(Zip(("a.png", ImageFixtures.Png()), ("b.png", ImageFixtures.Png()), ("bad.png", "not a picture"u8.ToArray())), "game.pkg");

        var pictures = package.LoadPictures(["a.png", "b.png"]);

        Assert.Equal(["a.png", "b.png"], pictures.Select(p => p.Name));
        Assert.Equal(pictures, package.Loaded);
        // The failing call asks for a good picture too, yet Loaded must still hold just the two
        // from the first call.
        Assert.Contains("'bad.png'", Assert.Throws<ContentPackageException>(() => package.LoadPictures(["a.png", "bad.png"])).Message);
        Assert.Equal(2, package.Loaded.Count);
    }

    [Fact]
    public void Unload_releases_what_was_loaded_and_every_later_call_fails()
    {
        var package = ContentPackage.Open(ValidPackage());
        var picture = package.LoadPicture("art/symbol.png");
        IReadOnlyList<object>? released = null;
        package.Unloaded += resources => released = resources;

        package.Unload();

        Assert.Equal([picture], released!);
        // After unloading, even reading the scene list throws, while a second Unload does nothing
        // and does not throw.
        Assert.Contains("was unloaded", Assert.Throws<ContentPackageException>(() => package.GetBytes("TicketInfo.json")).Message);
        Assert.Throws<ContentPackageException>(() => package.ScenePaths);
        package.Unload();
    }

    /// <summary>
    /// Covers climbing out with either separator, a rooted path, a drive letter and an empty path
    /// segment.
    /// </summary>
    [Theory]
    [InlineData("../evil.json")]
    [InlineData("scenes/../../evil.json")]
    [InlineData("/etc/evil")]
    [InlineData("scenes\\..\\..\\evil.json")]
    [InlineData("C:/evil.json")]
    [InlineData("scenes//evil.json")]
    public void A_package_with_an_entry_that_escapes_it_does_not_open(string entryName)
    {
        // A valid scene stands beside the bad entry: one such name is enough to refuse the whole
        // package, already at Open.
        var bytes = Zip(("scenes/Lucky.scene.json", "{}"u8.ToArray()), (entryName, "x"u8.ToArray()));

        var error = Assert.Throws<ContentPackageException>(() => ContentPackage.Open(bytes, "evil.pkg"));
        Assert.Contains("leaves the package", error.Message);
        Assert.Contains(entryName, error.Message);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'<', (byte)'h', (byte)'t', (byte)'m', (byte)'l', (byte)'>' })]
    public void Bytes_that_are_not_an_archive_are_a_clear_error(byte[] bytes) =>
        Assert.Contains("not a valid archive", Assert.Throws<ContentPackageException>(() => ContentPackage.Open(bytes, "broken.pkg")).Message);

    [Fact]
    public void A_missing_file_a_missing_entry_and_a_wrong_kind_are_clear_errors()
    {
        // The new Guid makes a file name that does not exist.
        Assert.Throws<ContentPackageException>(() => ContentPackage.Open(Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".pkg")));

        var package = ContentPackage.Open(ValidPackage(), "game.pkg");
        Assert.Equal("Content package 'game.pkg' has no entry 'art/missing.png'.",
            Assert.Throws<ContentPackageException>(() => package.GetBytes("art/missing.png")).Message);
        // TicketInfo.json exists in the package, but a name that climbs out of it is refused
        // rather than reduced to that entry.
        Assert.Throws<ContentPackageException>(() => package.GetBytes("../TicketInfo.json"));
        Assert.Contains("not a picture", Assert.Throws<ContentPackageException>(() => package.LoadPicture("TicketInfo.json")).Message);
        Assert.Contains("not a WAV sound", Assert.Throws<ContentPackageException>(() => package.LoadAudio("art/symbol.png")).Message);
        // None of the failed loads may leave a resource behind.
        Assert.Empty(package.Loaded);
    }

    [Fact]
    public void A_damaged_entry_is_a_clear_error()
    {
        var bytes = Zip(("big.txt", Enumerable.Repeat((byte)'a', 4096).ToArray()));
        // A zip entry starts with a 30-byte header followed by its name, so the data of "big.txt"
        // begins at 30 + 7 = 37.
        var dataStart = 30 + "big.txt".Length;
        // Flips bits in the first eight data bytes only. The zip directory stays intact, so Open
        // succeeds and the damage shows when the entry is read.
        for (var i = dataStart; i < dataStart + 8; i++) bytes[i] ^= 0x5A;

        var package = ContentPackage.Open(bytes, "damaged.pkg");
        Assert.Contains("is damaged", Assert.Throws<ContentPackageException>(() => package.GetBytes("big.txt")).Message);
    }
}
