using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Data.Json;
using Spinvale.Studio.Games;
using Spinvale.Studio.Packaging;

namespace Spinvale.Tests.Lobby;

/// <summary>
/// The studio's published content folder with the four sample games, published once for the run; tests that change
/// it work on a copy.
/// </summary>
internal static class PublishedSampleContent
{
    private static readonly Lazy<string> folder = new(() =>
    {
        var path = Path.Combine(Path.GetTempPath(), "spinvale-lobby-content-" + Guid.NewGuid().ToString("N"));
        Publisher.Publish(path, SampleGames.All, new ContentRelease());
        return path;
    });

    public static string Folder => folder.Value;

    public static GameInfo Catalogue() => ReadCatalogue(Folder);

    public static GameInfo ReadCatalogue(string content) =>
        JsonFile.Read(File.ReadAllBytes(Path.Combine(content, CatalogueFiles.Catalogue)), CatalogueJsonContext.Default.GameInfo);

    public static void WriteCatalogue(string content, GameInfo info) =>
        File.WriteAllBytes(Path.Combine(content, CatalogueFiles.Catalogue), JsonFile.WriteBytes(info, CatalogueJsonContext.Default.GameInfo));

    /// <summary>A copy of the published folder in <paramref name="target"/>.</summary>
    public static string CopyTo(string target)
    {
        Directory.CreateDirectory(target);
        foreach (var file in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return target;
    }
}
