using Spinvale.Platform.Logging;
using Spinvale.Studio.Packaging;

namespace Spinvale.Desktop;

/// <summary>
/// The content folder inside the persistent data folder, laid out like the content server's. It is in place when
/// its catalogue is there and it was published by this build's studio (its stamp file says which): the lobby stage
/// writes into a sibling folder that is moved into place only once it is whole; the games follow into the folder.
/// </summary>
public static class LocalContent
{
    public const string FolderName = "content";
    public const string StampFileName = ".published-by";
    private const string StagingMarker = ".publishing-";

    /// <summary>This build's studio: its module id, which changes whenever its code does.</summary>
    public static string StudioStamp { get; } = typeof(Publisher).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>
    /// Returns <paramref name="folder"/>, first filling it with <paramref name="publish"/> (the lobby stage) when it has
    /// no catalogue or another <paramref name="stamp"/> than the publisher's; what it held is replaced. A failed publish
    /// leaves nothing behind.
    /// </summary>
    public static string Ensure(string folder, AppLog log, Action<string> publish, string stamp)
    {
        folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (IsComplete(folder) && HasStamp(folder, stamp)) return folder;
        log.Info(IsComplete(folder)
            ? $"Publishing the lobby into {folder} again: an older build published it ..."
            : $"Publishing the lobby into {folder} (first start) ...");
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
        log.Info($"Published the lobby into {folder}");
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
