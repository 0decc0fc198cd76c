using Spinvale.Server;
using Spinvale.Studio.Games;
using Spinvale.Studio.Packaging;

namespace Spinvale.Bench.Lobby;

/// <summary>
/// The published sample content, kept in the system's temporary folder between benchmark processes (published on
/// first use), and the real services serving it in-process on loopback.
/// </summary>
internal static class BenchContent
{
    public static string Folder
    {
        get
        {
            var folder = Path.Combine(Path.GetTempPath(), "spinvale-bench-content");
            if (File.Exists(Path.Combine(folder, ContentFileNames.Catalogue))) return folder;
            var staging = folder + "-" + Guid.NewGuid().ToString("N");
            Publisher.Publish(staging, SampleGames.All, new ContentRelease());
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            Directory.Move(staging, folder);
            return folder;
        }
    }

    public static SpinvaleServer Serve(string database) => SpinvaleServer.StartAsync(new ServerOptions
    {
        Content = Folder,
        Sqlite = database,
        PasswordIterations = 1000,
        RateLimits = new RateLimitOptions { LoginPermits = 100_000, RegisterPermits = 100_000 },
    }).GetAwaiter().GetResult();
}
