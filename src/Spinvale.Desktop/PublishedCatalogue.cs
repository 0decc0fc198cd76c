using Spinvale.Studio.Packaging;

namespace Spinvale.Desktop;

/// <summary>The games a content folder's catalogue lists, and where each one's current package lies.</summary>
public sealed class PublishedCatalogue
{
    private readonly string folder;
    private readonly GameInfo catalogue;

    private PublishedCatalogue(string folder, GameInfo catalogue)
    {
        this.folder = folder;
        this.catalogue = catalogue;
    }

    public static PublishedCatalogue Read(string folder) =>
        new(folder, ContentFileNames.ReadCatalogue(File.ReadAllBytes(Path.Combine(folder, ContentFileNames.Catalogue))));

    public IEnumerable<string> GameIds => catalogue.AvailableGames.Select(game => game.gameId);

    /// <exception cref="UnknownGameException">The catalogue lists no game.</exception>
    public string FirstGameId => GameIds.FirstOrDefault() ?? throw new UnknownGameException($"The catalogue in {folder} lists no game.");

    /// <summary>
    /// The package of the game's current version: the greatest <c>assetBundleId</c>, the earlier entry on a tie. The
    /// bundled content is published by this build, so every entry is usable.
    /// </summary>
    /// <exception cref="UnknownGameException">No such game, or no package of it.</exception>
    public string PackagePath(string gameId)
    {
        var game = catalogue.AvailableGames.Find(g => g.gameId == gameId)
            ?? throw new UnknownGameException($"No game \"{gameId}\" in the catalogue in {folder}; it lists {string.Join(", ", GameIds)}.");
        var current = game.gameDownloads.MaxBy(entry => entry.assetBundleId)
            ?? throw new UnknownGameException($"The catalogue in {folder} lists no package of \"{gameId}\".");
        var fileName = ContentFileNames.GamePackage(gameId, current.assetBundleId);
        if (Path.GetFileName(fileName) != fileName) throw new UnknownGameException($"\"{gameId}\" is not a game id that names a file.");
        return Path.Combine(folder, fileName);
    }
}
