/*
 * Starts the program with a game it cannot open and checks the exit code and the logged error. A
 * row of Failures names the game, the bytes of its package and the expected message; the test
 * writes a catalogue listing only orchard, adds the package if there is one, and calls
 * DesktopApp.Run directly.
 */
using System.IO.Compression;
using System.Text;

namespace Spinvale.Desktop.Tests;

/// <summary>Games the program cannot open end it with a logged error and its exit code, before any window opens.</summary>
public sealed class GameOpeningTests : IDisposable
{
    private readonly ContentFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// {0} stands for the content folder, which is known only when the test runs, and may appear in
    /// both the game and the message. Null bytes mean that no package file is written, so the
    /// second row has a game that is listed but whose package is missing.
    /// </summary>
    public static TheoryData<string, byte[]?, string> Failures => new()
    {
        { "nosuchgame", null, "No game \"nosuchgame\" in the catalogue in {0}; it lists orchard." },
        { "orchard", null, "Content package '{0}/orchard_windows_1.svpack' cannot be read:" },
        { "orchard", "not a zip archive"u8.ToArray(), "Content package 'orchard_windows_1.svpack' is not a valid archive:" },
        { "{0}/orchard_windows_1.svpack", "not a zip archive"u8.ToArray(), "Content package 'orchard_windows_1.svpack' is not a valid archive:" },
        { "orchard", Zip(("tickets.json", "{}")), "'orchard_windows_1.svpack' holds no game scene" },
        { "orchard", Zip(("scenes/Orchard.scene.json", """{"backgroundPicture": "pictures/sky.png"}""")), "Content package 'orchard_windows_1.svpack' has no entry 'pictures/sky.png'." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_game_that_cannot_be_opened_ends_the_program_with_a_clear_error(string game, byte[]? package, string message)
    {
        ContentFolder.WriteCatalogue(data.Content, ContentFolder.Game("orchard", (1, 1)));
        if (package is not null) File.WriteAllBytes(Path.Combine(data.Content, "orchard_windows_1.svpack"), package);

        var exitCode = DesktopApp.Run(new DesktopOptions { DataFolder = data.Root, Game = string.Format(game, data.Content) });

        Assert.Equal(DesktopApp.CannotOpenGame, exitCode);
        var log = File.ReadAllLines(Path.Combine(data.Root, DesktopApp.LogFileName));
        // Only the start of the line is compared, because messages ending in a colon are followed
        // by a reason that the row leaves out.
        Assert.Contains(log, line => line.StartsWith("[Error] Could not open the game: " + string.Format(message, data.Content), StringComparison.Ordinal));
    }

    private static byte[] Zip(params (string Name, string Text)[] entries)
    {
        using var zipped = new MemoryStream();
        // The archive writes its central directory when disposed, so this inner block must end
        // before ToArray; leaveOpen keeps the memory stream usable afterwards.
        using (var zip = new ZipArchive(zipped, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, text) in entries)
            {
                // Disposed on each pass, because an archive in Create mode allows only one entry
                // to be open for writing at a time.
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        return zipped.ToArray();
    }
}
