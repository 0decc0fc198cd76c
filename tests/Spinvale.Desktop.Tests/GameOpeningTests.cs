namespace Spinvale.Desktop.Tests;

/// <summary>Games the program cannot open end it with a logged error and its exit code, before any window opens.</summary>
public sealed class GameOpeningTests : IDisposable
{
    private readonly ContentFolder data = new();

    public void Dispose() => data.Dispose();

    public static TheoryData<string, string, string> Failures => new()
    {
        { "nosuchgame", "", "No game \"nosuchgame\" in the catalogue in {0}; it lists orchard." },
        { "orchard", "", "Content package '{0}/orchard_windows_1.svpack' cannot be read:" },
        { "orchard", "not a zip archive", "Content package 'orchard_windows_1.svpack' is not a valid archive:" },
        { "{0}/orchard_windows_1.svpack", "not a zip archive", "Content package 'orchard_windows_1.svpack' is not a valid archive:" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_game_that_cannot_be_opened_ends_the_program_with_a_clear_error(string game, string packageBytes, string message)
    {
        ContentFolder.WriteCatalogue(data.Content, ContentFolder.Game("orchard", (1, 1)));
        if (packageBytes.Length > 0) File.WriteAllText(Path.Combine(data.Content, "orchard_windows_1.svpack"), packageBytes);

        var exitCode = DesktopApp.Run(new DesktopOptions { DataFolder = data.Root, Game = string.Format(game, data.Content) });

        Assert.Equal(DesktopApp.CannotOpenGame, exitCode);
        var log = File.ReadAllLines(Path.Combine(data.Root, DesktopApp.LogFileName));
        Assert.Contains(log, line => line.StartsWith("[Error] Could not open the game: " + string.Format(message, data.Content), StringComparison.Ordinal));
    }
}
