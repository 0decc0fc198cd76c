/*
 * Keeps the mascot voice package current in the audio folder and holds it open for the world. The
 * sequence picks the entry this build may use, deletes cached files of other versions, downloads
 * only when the cached file is missing or fails its hash, then opens what lies at the path. A
 * newly opened package takes over the property only after its contents have been applied.
 */
using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Sequences;
using Spinvale.Presentation.Audio;
using Spinvale.Presentation.Mascot;

namespace Spinvale.Lobby.Catalogue;

public sealed partial class DatabaseController
{
    public const string OzzieAudioRecord = OzzieAudio.RecordName;
    public const string PackageFailedText = "Failed to load AssetBundle!";

    /// <summary>The open mascot package, once it is cached and its voice lines and poses are read; none before or without one.</summary>
    public ContentPackage? ozzieAudio { get; private set; }

    /// <summary>Brings the cached mascot voice package up to date and opens it.</summary>
    public void DownloadOzzieAudio(List<Downloads> downloads) => Run(RealDownloadOzzieAudio(downloads));

    private IEnumerable<Wait?> RealDownloadOzzieAudio(List<Downloads> downloads)
    {
        World.Data.CreateFolder(CatalogueFiles.AudioFolder);
        yield return null;
        var platform = GetPlatform();
        // Leaving before the deletions means that a list without a usable entry costs no cached
        // file.
        if (VersionList.Current(downloads, buildVersion) is not { } current) yield break;
        foreach (var entry in downloads)
        {
            var old = CatalogueFiles.InAudioFolder(CatalogueFiles.MascotPackage(platform, entry.assetBundleId));
            // Ids are compared because platform and id alone make the file name: with current id 5
            // and entries 4, 5 and 5, only the file of 4 goes.
            if (entry.assetBundleId == current.assetBundleId || !World.Data.FileExists(old)) continue;
            TryDelete(old);
            yield return null;
        }
        var fileName = CatalogueFiles.MascotPackage(platform, current.assetBundleId);
        var path = CatalogueFiles.InAudioFolder(fileName);
        if (!ContentHash.FileMatches(current, World.Data.FullPath(path)))
        {
            var request = Get(fileName);
            yield return Wait.For(request);
            var outcome = request.GetAwaiter().GetResult();
            if (!outcome.Succeeded) World.Log.Error(DownloadErrorPrefix + outcome.Error);
            else if (!ContentHash.Matches(current, outcome.Bytes)) World.Log.Error($"{DownloadErrorPrefix}{fileName}: the bytes received are not the published file.");
            else TryWrite(path, outcome.Bytes);
            yield return null;
        }
        // Reached after a failed download or write too, so an earlier copy still at the path gets
        // opened.
        OpenOzzieAudio(path);
    }

    private void OpenOzzieAudio(string path)
    {
        try
        {
            var package = ContentPackage.Open(World.Data.FullPath(path));
            // A package that lacks the record or cannot be applied is unloaded here, then rethrown
            // to the outer catch for logging; ozzieAudio keeps its earlier value.
            try
            {
                if (!package.Contains(OzzieAudioRecord)) throw new ContentPackageException($"{path} holds no record \"{OzzieAudioRecord}\".");
                OzziePackage.Apply(World, package);
            }
            catch (ContentPackageException)
            {
                package.Unload();
                throw;
            }
            // The earlier package is released only now, once the new one has been applied.
            ozzieAudio?.Unload();
            ozzieAudio = package;
        }
        catch (ContentPackageException error)
        {
            World.Log.Warning(error.Message);
            World.Log.Error(PackageFailedText);
        }
    }

    protected override void OnDestroyed() => ozzieAudio?.Unload();
}
