using System.Globalization;
using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Data.Json;
using Spinvale.Scenes.Game;
using Spinvale.Studio.Art;
using Spinvale.Studio.Games;
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio.Packaging;

/// <summary>What one game's publish produced: its pool and the pool's report.</summary>
public sealed record PublishedGame(SampleGame Game, TicketInfo Tickets, PoolReport Report);

/// <summary>The SHA-256 of a game's published package, thumbnail and loading screen, named in the catalogue.</summary>
internal sealed record GameFileHashes(string Package, string Thumbnail, string LoadingScreen);

/// <summary>
/// Writes a complete content server folder: the catalogue, each game's package, thumbnail and loading screen, the
/// mascot voice package, the store catalogue with its pictures and picture list, and the pay limits. Every pool is
/// generated and validated before anything is written, so a faulty pool leaves the folder as it was. Games are built
/// in parallel; every byte depends only on the inputs, so publishing twice writes the same folder. The catalogue is
/// written last and names each file's SHA-256, so an app's cache tells a changed file from its cached copy even when
/// the version number stayed the same.
/// </summary>
public static class Publisher
{
    public const string PayLimitsFile = "payLimits.json";

    /// <summary>How many faults of a faulty pool the failure message quotes.</summary>
    private const int QuotedFaults = 5;

    public static IReadOnlyList<PublishedGame> Publish(string folder, IReadOnlyList<SampleGame> games, ContentRelease release) =>
        Publish(folder, games, release, _ => { });

    /// <summary>Publishes, reporting each step of each game to <paramref name="progress"/>, which may be called from several threads.</summary>
    public static IReadOnlyList<PublishedGame> Publish(string folder, IReadOnlyList<SampleGame> games, ContentRelease release, Action<string> progress)
    {
        var published = Generate(games, progress);
        EnsureValid(published, progress);
        Directory.CreateDirectory(folder);
        var mascot = Task.Run(() => WriteShared(folder, games, release));
        var hashes = new GameFileHashes[published.Length];
        Parallel.For(0, published.Length, i => hashes[i] = WriteGame(folder, published[i], progress));
        var lastUpdated = LastUpdated(games);
        Write(folder, ContentFileNames.Catalogue, JsonFile.WriteBytes(Catalogue(games, hashes, mascot.GetAwaiter().GetResult(), release, lastUpdated), CatalogueJsonContext.Default.GameInfo));
        Write(folder, PayLimitsFile, JsonFile.WriteBytes(PayLimitsOf(published), StoreJsonContext.Default.PayLimits));
        progress($"catalogue, mascot voice, store and pay limits written for {games.Count} games");
        return published;
    }

    public static DateTimeOffset PackageTime(SampleGame game) => Utc(game.Release.PostDate);

    private static PublishedGame[] Generate(IReadOnlyList<SampleGame> games, Action<string> progress)
    {
        var published = new PublishedGame[games.Count];
        Parallel.For(0, games.Count, i =>
        {
            var game = games[i];
            var (tickets, report) = PoolGenerator.Generate(game.Model, game.PoolSize, game.TargetRtp, game.Seed);
            published[i] = new PublishedGame(game, tickets, report);
            progress(string.Create(CultureInfo.InvariantCulture, $"{game.Model.Id}: pool of {tickets.tickets.Count:N0} tickets generated, return {report.Pool.Rtp:P2}"));
        });
        return published;
    }

    /// <summary>Validates every pool; fails, quoting the first faults of each, when any pool has a fault.</summary>
    internal static void EnsureValid(IReadOnlyList<PublishedGame> published, Action<string> progress)
    {
        var faults = new IReadOnlyList<Fault>[published.Count];
        Parallel.For(0, published.Count, i =>
        {
            faults[i] = TicketValidator.Validate(published[i].Tickets);
            progress($"{published[i].Game.Model.Id}: pool " + (faults[i].Count == 0 ? "valid" : $"has {faults[i].Count} faults"));
        });
        var faulty = Enumerable.Range(0, published.Count).Where(i => faults[i].Count > 0).ToList();
        if (faulty.Count == 0) return;
        throw new PublishException("Nothing was published: generated pools failed validation.\n" + string.Join("\n", faulty.Select(i =>
            $"{published[i].Game.Model.Id}: {faults[i].Count} faults\n" + string.Join("\n", faults[i].Take(QuotedFaults).Select(f => $"  {f}")))));
    }

    private static GameFileHashes WriteGame(string folder, PublishedGame published, Action<string> progress)
    {
        var game = published.Game;
        var package = Package(published);
        var hashes = new GameFileHashes(
            Write(folder, ContentFileNames.GamePackage(game.Model.Id, game.Release.Version), package),
            Write(folder, ContentFileNames.Thumbnail(game.Model.Id, game.Release.Version), LobbyArt.Thumbnail(game.Theme)),
            Write(folder, ContentFileNames.LoadingScreen(game.Model.Id, game.Release.Version), LoadingScreen(game)));
        progress(string.Create(CultureInfo.InvariantCulture, $"{game.Model.Id}: package, thumbnail and loading screen v{game.Release.Version} written ({package.Length / 1048576.0:0.0} MB package)"));
        return hashes;
    }

    internal static byte[] Package(PublishedGame published) =>
        GamePackageBuilder.Build(published.Game, published.Tickets).ToZip(PackageTime(published.Game));

    internal static byte[] LoadingScreen(SampleGame game) => LobbyArt.LoadingScreen(game.Theme);

    /// <summary>Writes the game's thumbnail; the hashes name only it.</summary>
    internal static GameFileHashes WriteThumbnail(string folder, SampleGame game) =>
        new("", Write(folder, ContentFileNames.Thumbnail(game.Model.Id, game.Release.Version), LobbyArt.Thumbnail(game.Theme)), "");

    /// <summary>Writes the mascot voice package and the store's files; returns the mascot package's hash.</summary>
    internal static string WriteShared(string folder, IReadOnlyList<SampleGame> games, ContentRelease release)
    {
        var lastUpdated = LastUpdated(games);
        foreach (var (path, bytes) in StoreContent.Files(lastUpdated, release.StoreVersion)) Write(folder, path, bytes);
        return Write(folder, ContentFileNames.MascotPackage(release.MascotVersion), MascotPackage.Build().ToZip(Utc(lastUpdated)));
    }

    internal static string LastUpdated(IReadOnlyList<SampleGame> games) => games.Select(g => g.Release.PostDate).Max(StringComparer.Ordinal) ?? "";

    internal static GameInfo Catalogue(IReadOnlyList<SampleGame> games, IReadOnlyList<GameFileHashes> hashes, string mascotHash, ContentRelease release, string lastUpdated) => new()
    {
        LastUpdated = lastUpdated,
        ProductionBuild = release.ProductionBuild,
        TestingBuild = release.TestingBuild,
        FeedbackIndex = release.FeedbackIndex,
        TshirtIndex = release.TshirtIndex,
        AvailableGames = games.Select((game, i) => new AvailableGame
        {
            gameId = game.Model.Id,
            displayName = game.Model.DisplayName,
            postDate = game.Release.PostDate,
            activeDate = game.Release.ActiveDate,
            isNew = game.Release.IsNew,
            gameDownloads = [new GameDownloads { buildVersion = game.Release.BuildVersion, assetBundleId = game.Release.Version, sha256 = hashes[i].Package }],
            thumbnailDownloads = [new ThumbnailDownloads { buildVersion = game.Release.BuildVersion, assetBundleId = game.Release.Version, sha256 = hashes[i].Thumbnail }],
            loadingScreenDownloads = [new ThumbnailDownloads { buildVersion = game.Release.BuildVersion, assetBundleId = game.Release.Version, sha256 = hashes[i].LoadingScreen }],
        }).ToList(),
        ozzieAudio = [new Downloads { buildVersion = release.MascotBuildVersion, assetBundleId = release.MascotVersion, sha256 = mascotHash }],
    };

    /// <summary>
    /// The largest credit one turn of each game can report, at its highest bet: the pool's largest ticket scaled by
    /// the bet, every collectable meter paying at once (a meter pays its multiplier times the bet), and the highest
    /// ceiling of the progressive jackpots its wheels can pay (a jackpot does not follow the bet).
    /// </summary>
    internal static PayLimits PayLimitsOf(IEnumerable<PublishedGame> published) => new()
    {
        games = published.Select(p => new GamePayLimit { gameId = p.Game.Model.Id, maxTurnPay = LargestTurnPay(p) }).ToList(),
    };

    internal static long LargestTurnPay(PublishedGame published)
    {
        var game = published.Game;
        var highestBet = (long)game.BetLadder.Max();
        var largestTicket = published.Tickets.tickets.Max(t => (long)t.totalPay) * (highestBet / game.Model.Denom);
        var collectables = game.Model.Collectables.Sum(c => c.Mutiplier * highestBet);
        return largestTicket + collectables + LargestJackpot(game);
    }

    /// <summary>The highest ceiling among the jackpots the game's prize wheel wedges and jackpot wheel pay; 0 without.</summary>
    private static long LargestJackpot(SampleGame game)
    {
        var paid = game.Model.Wheel?.Wedges.Select(w => w.PrizeId).Where(id => id > 0).ToHashSet() ?? [];
        if (game.JackpotWheel) paid.Add(GamePackageBuilder.JackpotWheelTarget);
        return paid.Where(id => id <= game.Progressives.Count).Select(id => (long)game.Progressives[id - 1].Ceiling).DefaultIfEmpty(0).Max();
    }

    private static DateTimeOffset Utc(string date) =>
        new(DateTime.Parse(date, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal), TimeSpan.Zero);

    /// <summary>Writes one file; returns its SHA-256.</summary>
    internal static string Write(string folder, string path, byte[] bytes)
    {
        var full = Path.Combine(folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return ContentHash.Of(bytes);
    }
}
