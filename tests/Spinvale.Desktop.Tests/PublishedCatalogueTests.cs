/*
 * Writes small catalogues to a temporary folder and reads them back through PublishedCatalogue,
 * checking which package file a game id leads to and how unusable ids are refused.
 */
namespace Spinvale.Desktop.Tests;

public sealed class PublishedCatalogueTests : IDisposable
{
    private readonly ContentFolder folder = new();

    public void Dispose() => folder.Dispose();

    private PublishedCatalogue Catalogue(params Studio.Packaging.AvailableGame[] games)
    {
        ContentFolder.WriteCatalogue(folder.Root, games);
        return PublishedCatalogue.Read(folder.Root);
    }

    [Fact]
    public void A_game_opens_from_the_package_of_its_greatest_version_and_the_first_game_is_the_default()
    {
        // The second number of a pair ends up in the file name. For "sevens" those are 2, 7, 7 and
        // 4, so 7 must win although it is listed neither first nor last.
        var catalogue = Catalogue(ContentFolder.Game("orchard", (1, 1)), ContentFolder.Game("sevens", (1, 2), (1, 7), (3, 7), (1, 4)));

        Assert.Equal("orchard", catalogue.FirstGameId);
        Assert.Equal(Path.Combine(folder.Root, "orchard_windows_1.svpack"), catalogue.PackagePath("orchard"));
        Assert.Equal(Path.Combine(folder.Root, "sevens_windows_7.svpack"), catalogue.PackagePath("sevens"));
    }

    [Theory]
    [InlineData("nothing", "No game \"nothing\" in the catalogue in {0}; it lists orchard, empty, ../escape.")]
    [InlineData("empty", "The catalogue in {0} lists no package of \"empty\".")]
    [InlineData("../escape", "\"../escape\" is not a game id that names a file.")]
    public void Games_that_cannot_be_opened_are_refused_with_what_the_catalogue_holds(string gameId, string message)
    {
        // "../escape" does have a package, so its refusal rests on the id alone, which would
        // otherwise become part of a path. "empty" is listed but has no package to open.
        var catalogue = Catalogue(ContentFolder.Game("orchard", (1, 1)), ContentFolder.Game("empty"), ContentFolder.Game("../escape", (1, 1)));

        var error = Assert.Throws<UnknownGameException>(() => catalogue.PackagePath(gameId));
        Assert.Equal(string.Format(message, folder.Root), error.Message);
    }

    [Fact]
    public void An_empty_catalogue_has_no_first_game() =>
        Assert.Throws<UnknownGameException>(() => Catalogue().FirstGameId);
}
