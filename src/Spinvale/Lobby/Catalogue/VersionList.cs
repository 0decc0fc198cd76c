namespace Spinvale.Lobby.Catalogue;

/// <summary>Which entry of a version list an app build uses.</summary>
public static class VersionList
{
    /// <summary>
    /// The current entry for app build <paramref name="build"/>: among the entries whose <c>buildVersion</c> is at
    /// most the build, the one with the greatest <c>assetBundleId</c>, the earliest of equals; none when no entry
    /// qualifies.
    /// </summary>
    public static T? Current<T>(IEnumerable<T> entries, int build) where T : Downloads
    {
        T? current = null;
        foreach (var entry in entries)
            if (entry.buildVersion <= build && (current is null || entry.assetBundleId > current.assetBundleId))
                current = entry;
        return current;
    }
}
