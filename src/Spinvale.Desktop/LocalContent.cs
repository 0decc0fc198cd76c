using Spinvale.Platform.Logging;
using Spinvale.Studio.Games;
using Spinvale.Studio.Packaging;

namespace Spinvale.Desktop;

/// <summary>
/// The content folder inside the persistent data folder, laid out like the content server's. It is complete when
/// its catalogue is there and it was published by this build's studio (its stamp file says which): a publish writes
/// into a sibling folder that is moved into place only once it is whole.
/// </summary>
public static class LocalContent
{
    public const string FolderName = "content";
    public const string StampFileName = ".published-by";
    private const string StagingMarker = ".publishing-";

    /// <summary>This build's studio: its module id, which changes whenever its code does.</summary>
    public static string StudioStamp { get; } = typeof(Publisher).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>The bundled sample games by id and name, in catalogue order.</summary>
    public static IReadOnlyList<(string Id, string Name)> SampleGameNames { get; } =
        SampleGames.All.Select(game => (game.Model.Id, game.Model.DisplayName)).ToList();

    /// <summary>Publishes the bundled sample games with the studio, reporting each step.</summary>
    public static void PublishSampleGames(string folder, Action<string> progress) =>
        Publisher.Publish(folder, SampleGames.All, new ContentRelease(), progress);

    /// <summary>
    /// Returns <paramref name="folder"/>, first filling it with <paramref name="publish"/> when it has no catalogue
    /// or another <paramref name="stamp"/> than the publisher's; what it held is replaced. A failed publish leaves
    /// nothing behind.
    /// </summary>
    public static string Ensure(string folder, AppLog log, Action<string> publish, string stamp)
    {
        folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (IsComplete(folder) && HasStamp(folder, stamp)) return folder;
        log.Info(IsComplete(folder)
            ? $"Publishing the bundled games into {folder} again: an older build published them ..."
            : $"Publishing the bundled games into {folder} (first start) ...");
        RemoveAbandonedStaging(folder);
        var staging = $"{folder}{StagingMarker}{Guid.NewGuid():N}";
        try
        {
            publish(staging);
            if (!IsComplete(staging)) throw new InvalidDataException($"The publish wrote no catalogue \"{ContentFileNames.Catalogue}\".");
            File.WriteAllText(Path.Combine(staging, StampFileName), stamp);
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            Directory.Move(staging, folder);
        }
        finally
        {
            if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
        }
        log.Info($"Published the bundled games into {folder}");
        return folder;
    }

    /// <summary>Staging folders of a publish that was killed before it could clean up.</summary>
    private static void RemoveAbandonedStaging(string folder)
    {
        var parent = Path.GetDirectoryName(folder);
        if (parent is null || !Directory.Exists(parent)) return;
        foreach (var staging in Directory.EnumerateDirectories(parent, Path.GetFileName(folder) + StagingMarker + "*"))
            Directory.Delete(staging, recursive: true);
    }

    private static bool IsComplete(string folder) => File.Exists(Path.Combine(folder, ContentFileNames.Catalogue));

    private static bool HasStamp(string folder, string stamp)
    {
        var path = Path.Combine(folder, StampFileName);
        return File.Exists(path) && File.ReadAllText(path) == stamp;
    }
}
