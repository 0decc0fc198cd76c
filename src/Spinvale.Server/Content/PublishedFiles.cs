using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;
using Microsoft.Extensions.Primitives;

namespace Spinvale.Server.Content;

/// <summary>
/// The files of the content folder that the content server publishes: none below a path segment that
/// starts with a dot (".git/config"), no path ending in a separator, and no file that a symbolic link
/// takes outside the folder. Links that stay inside the folder are followed.
/// </summary>
internal sealed class PublishedFiles : IFileProvider
{
    // As many links as Linux follows in one path.
    private const int MaxLinks = 40;
    // Either slash separates the segments of a request path.
    private static readonly char[] Separators = ['/', '\\'];
    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private readonly PhysicalFileProvider files;
    // The folder with its own links followed, ending in a separator.
    private readonly string realRoot;

    public PublishedFiles(string root)
    {
        files = new PhysicalFileProvider(root);
        string full = Path.GetFullPath(root);
        string top = Path.GetPathRoot(full)!;
        string real = Follow(top, full[top.Length..]) ?? throw new IOException($"The content folder '{root}' cannot be resolved.");
        realRoot = Path.TrimEndingDirectorySeparator(real) + Path.DirectorySeparatorChar;
    }

    public IFileInfo GetFileInfo(string subpath)
    {
        if (subpath.EndsWith('/') || subpath.EndsWith('\\') || HasDotSegment(subpath) || !files.GetFileInfo(subpath).Exists)
            return new NotFoundFileInfo(subpath);
        string? real = Follow(realRoot, subpath);
        if (real is null || !real.StartsWith(realRoot, PathComparison) || HasDotSegment(real[realRoot.Length..]))
            return new NotFoundFileInfo(subpath);
        // The file a link leads to, so that its length and time are the target's, not the link's.
        var target = new FileInfo(real);
        return target.Exists ? new PhysicalFileInfo(target) : new NotFoundFileInfo(subpath);
    }

    // Only single files are published; the content server's own endpoints answer for folders.
    public IDirectoryContents GetDirectoryContents(string subpath) => NotFoundDirectoryContents.Singleton;

    public IChangeToken Watch(string filter) => NullChangeToken.Singleton;

    private static bool HasDotSegment(string path) =>
        path.Split(Separators, StringSplitOptions.RemoveEmptyEntries).Any(segment => segment.StartsWith('.'));

    /// <summary>
    /// <paramref name="relative"/> below the link-free folder <paramref name="start"/> with every symbolic link
    /// followed as the system follows it; null for a loop of links or a path that cannot be read.
    /// </summary>
    private static string? Follow(string start, string relative)
    {
        string resolved = Path.TrimEndingDirectorySeparator(start);
        var rest = new Stack<string>(Segments(relative).Reverse());
        int links = 0;
        while (rest.TryPop(out string? segment))
        {
            if (segment == ".") continue;
            if (segment == "..")
            {
                resolved = Path.GetDirectoryName(resolved) ?? resolved;
                continue;
            }
            string next = Path.Join(resolved, segment);
            string? target;
            try
            {
                target = new FileInfo(next).LinkTarget;
            }
            catch (IOException)
            {
                return null;
            }
            if (target is null)
            {
                resolved = next;
                continue;
            }
            if (++links > MaxLinks) return null;
            if (Path.IsPathRooted(target))
            {
                resolved = Path.GetPathRoot(target)!;
                target = target[resolved.Length..];
            }
            foreach (string part in Segments(target).Reverse()) rest.Push(part);
        }
        return resolved;
    }

    private static string[] Segments(string path) =>
        path.Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
}
