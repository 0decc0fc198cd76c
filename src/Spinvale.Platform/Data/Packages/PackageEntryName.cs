namespace Spinvale.Platform.Data.Packages;

/// <summary>The rule for entry names inside a package: relative, "/" between folders, no "." or ".." segments.</summary>
internal static class PackageEntryName
{
    public static bool IsSafe(string name) =>
        name.Length > 0
        && !name.StartsWith('/')
        && !name.Contains('\\')
        && !name.Contains(':')
        && !name.Contains('\0')
        && name.TrimEnd('/').Split('/').All(segment => segment is not ("" or "." or ".."));

    public static bool IsFolder(string name) => name.EndsWith('/');
}
