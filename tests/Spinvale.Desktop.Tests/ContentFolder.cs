using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Data.Json;
using Spinvale.Studio.Packaging;

namespace Spinvale.Desktop.Tests;

/// <summary>A small content folder under a temporary folder: a catalogue of the given games, no packages unless written.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder() => Root = Directory.CreateTempSubdirectory("spinvale-content-").FullName;

    public string Root { get; }

    /// <summary>Where the program looks for its content when <see cref="Root"/> is its data folder.</summary>
    public string Content => Path.Combine(Root, LocalContent.FolderName);

    public static AvailableGame Game(string gameId, params (int BuildVersion, int Id)[] packages) => new()
    {
        gameId = gameId,
        gameDownloads = packages.Select(p => new GameDownloads { buildVersion = p.BuildVersion, assetBundleId = p.Id }).ToList(),
    };

    public static void WriteCatalogue(string folder, params AvailableGame[] games)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, ContentFileNames.Catalogue),
            JsonFile.WriteBytes(new GameInfo { AvailableGames = games.ToList() }, CatalogueJsonContext.Default.GameInfo));
    }

    /// <summary>The entries directly inside <see cref="Root"/>, by name.</summary>
    public IEnumerable<string> Entries() => Directory.EnumerateFileSystemEntries(Root).Select(Path.GetFileName).OfType<string>().Order();

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
