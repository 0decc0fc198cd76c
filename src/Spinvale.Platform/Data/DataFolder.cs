using System.Text;

namespace Spinvale.Platform.Data;

/// <summary>
/// The application's persistent data folder. Every operation takes a path relative to it, with "/" or "\" between
/// folders; a path that would leave the folder (an absolute path, a drive, "..") is refused. Writes are atomic: the
/// bytes go to a temporary file beside the target, which then replaces it.
/// </summary>
public sealed class DataFolder
{
    private const string TempSuffix = ".partial";

    public DataFolder(string root)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        Directory.CreateDirectory(Root);
    }

    /// <summary>The absolute path of the folder.</summary>
    public string Root { get; }

    /// <summary>The per-user default: $XDG_DATA_HOME/Spinvale, else the platform's local application data folder.</summary>
    public static string UserDefault()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseFolder = Path.IsPathFullyQualified(xdg ?? "")
            ? xdg!
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return Path.Combine(baseFolder, "Spinvale");
    }

    /// <summary>A new, empty folder under the system's temporary folder (worlds without a data folder, tests).</summary>
    public static DataFolder CreateTemporary() =>
        new(Path.Combine(Path.GetTempPath(), "spinvale-" + Guid.NewGuid().ToString("N")));

    /// <summary>The absolute path of <paramref name="relativePath"/>; refuses paths that leave the folder.</summary>
    public string FullPath(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var segments = relativePath.Split(['/', '\\'], StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0 || Path.IsPathRooted(relativePath) || relativePath.StartsWith('\\')
            || segments.Any(s => s is ".." or "." || s.Contains(':') || s.Contains('\0')))
            throw Outside(relativePath);
        var full = Path.GetFullPath(Path.Combine([Root, .. segments]));
        return full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : throw Outside(relativePath);
    }

    private static DataFolderException Outside(string relativePath) =>
        new($"'{relativePath}' is not a path inside the data folder.");

    public void CreateFolder(string relativePath) => Directory.CreateDirectory(FullPath(relativePath));

    public bool FileExists(string relativePath) => File.Exists(FullPath(relativePath));

    public bool FolderExists(string relativePath) => Directory.Exists(FullPath(relativePath));

    public byte[] ReadAllBytes(string relativePath) => File.ReadAllBytes(FullPath(relativePath));

    public string ReadAllText(string relativePath) => File.ReadAllText(FullPath(relativePath), Encoding.UTF8);

    public void WriteAllBytes(string relativePath, byte[] bytes) =>
        WriteAtomic(relativePath, stream => stream.Write(bytes));

    public void WriteAllText(string relativePath, string text) =>
        WriteAllBytes(relativePath, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Writes a secret: the file is created readable and writable by the user alone (mode 0600 where files have modes).</summary>
    public void WritePrivate(string relativePath, byte[] bytes) =>
        WriteAtomic(relativePath, stream => stream.Write(bytes), UnixFileMode.UserRead | UnixFileMode.UserWrite);

    /// <summary>Deletes a file; a missing file is not an error.</summary>
    public void Delete(string relativePath) => File.Delete(FullPath(relativePath));

    /// <summary>Writes a file through <paramref name="write"/> into a temporary file that replaces the target only once complete.</summary>
    public void WriteAtomic(string relativePath, Action<Stream> write, UnixFileMode? mode = null)
    {
        var (target, temp) = PrepareWrite(relativePath);
        try
        {
            using (var stream = new FileStream(temp, CreateOptions(mode)))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        finally
        {
            File.Delete(temp);
        }
    }

    /// <summary>The asynchronous form of <see cref="WriteAtomic"/> for streamed content (downloads).</summary>
    public async Task WriteAtomicAsync(string relativePath, Func<Stream, Task> write)
    {
        var (target, temp) = PrepareWrite(relativePath);
        try
        {
            await using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 64 * 1024, useAsync: true))
            {
                await write(stream).ConfigureAwait(false);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        finally
        {
            File.Delete(temp);
        }
    }

    private static FileStreamOptions CreateOptions(UnixFileMode? mode)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (mode is { } unixMode && !OperatingSystem.IsWindows()) options.UnixCreateMode = unixMode;
        return options;
    }

    /// <summary>The target's full path (its folder created) and a fresh temporary name beside it.</summary>
    private (string Target, string Temp) PrepareWrite(string relativePath)
    {
        var target = FullPath(relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        return (target, $"{target}.{Guid.NewGuid():N}{TempSuffix}");
    }
}
