/*
 * Checks that a data folder keeps file access inside its root and that its writes are all or
 * nothing. Tests use relative paths against a fresh temporary folder, then look at the disk
 * directly where the folder's own answer would not be enough. Paths that leave the root raise
 * DataFolderException, for queries as well as for writes.
 */
using Spinvale.Platform.Core;
using Spinvale.Platform.Data;

namespace Spinvale.Platform.Tests.Data;

public class DataFolderTests
{
    /// <summary>
    /// Besides climbing and absolute paths, the rows hold a network share, a drive-relative path,
    /// and two paths that name no file below the root.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("game/../../outside.json")]
    [InlineData("/etc/passwd")]
    [InlineData("\\\\server\\share\\file")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("c:relative.txt")]
    [InlineData("game\\..\\..\\outside.json")]
    [InlineData("")]
    [InlineData("./")]
    public void Paths_that_leave_the_folder_are_refused(string path)
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);

        Assert.Throws<DataFolderException>(() => folder.WriteAllText(path, "x"));
        Assert.Throws<DataFolderException>(() => folder.FileExists(path));
        // The refusal must come before anything is created, so the root is still empty.
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp.Path));
    }

    [Fact]
    public void Files_and_folders_round_trip_with_either_separator()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);

        folder.CreateFolder("game1");
        // Written with a backslash and read back below with a slash: both must reach the same
        // file. The "ü" checks that text outside ASCII survives.
        folder.WriteAllText("game1\\collectables.json", "{\"ü\":1}");
        // The "store" folder was not created first; the write has to make it.
        folder.WriteAllBytes("store/a_1.png", [1, 2, 3]);

        Assert.True(folder.FolderExists("game1"));
        Assert.Equal("{\"ü\":1}", folder.ReadAllText("game1/collectables.json"));
        Assert.Equal([1, 2, 3], folder.ReadAllBytes("store/a_1.png"));
        Assert.Equal(Path.Combine(temp.Path, "store", "a_1.png"), folder.FullPath("store/a_1.png"));

        folder.Delete("store/a_1.png");
        // Deleting a file that is not there must not throw.
        folder.Delete("store/never-there.png");
        Assert.False(folder.FileExists("store/a_1.png"));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_and_no_temporary_file()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        folder.WriteAllText("user.json", "old");

        // The writer fails after some bytes are out. Its own IOException must reach the caller,
        // and the old content must still be in place.
        Assert.Throws<IOException>(() => folder.WriteAtomic("user.json", stream =>
        {
            stream.Write("new, half written"u8);
            throw new IOException("disk full");
        }));

        Assert.Equal("old", folder.ReadAllText("user.json"));
        Assert.Equal(["user.json"], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_world_without_a_folder_gets_its_own_temporary_one()
    {
        var first = new World().Data;
        var second = new World().Data;

        Assert.NotEqual(first.Root, second.Root);
        Assert.True(Directory.Exists(first.Root));
        // This form of Delete throws on a folder that is not empty, so it also shows that a new
        // world has put nothing there.
        Directory.Delete(first.Root);
        Directory.Delete(second.Root);
    }
}
