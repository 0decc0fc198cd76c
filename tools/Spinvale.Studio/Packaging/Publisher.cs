using System.Globalization;
using Spinvale.Platform.Data.Json;
using Spinvale.Studio.Art;
using Spinvale.Studio.Games;
using Spinvale.Turn;

namespace Spinvale.Studio.Packaging;

/// <summary>What one game's publish produced: its pool report and the figures of its pool.</summary>
public sealed record PublishedGame(SampleGame Game, PoolReport Report, int Faults);

/// <summary>
/// Writes a complete content server folder: the catalogue, each game's package, thumbnail and loading screen, the
/// mascot voice package, the store catalogue with its pictures and picture list, and the pay limits. Games are built
/// in parallel; every byte depends only on the inputs, so publishing twice writes the same folder.
/// </summary>
public static class Publisher
{
    public const string PayLimitsFile = "payLimits.json";

    public static IReadOnlyList<PublishedGame> Publish(string folder, IReadOnlyList<SampleGame> games, ContentRelease release)
    {
        Directory.CreateDirectory(folder);
        var published = new PublishedGame[games.Count];
        var shared = Task.Run(() => WriteShared(folder, games, release));
        Parallel.For(0, games.Count, i => published[i] = PublishGame(folder, games[i]));
        shared.GetAwaiter().GetResult();
        var faulty = published.Where(p => p.Faults > 0).ToList();
        if (faulty.Count > 0)
            throw new InvalidDataException("Generated pools failed validation: " + string.Join(", ", faulty.Select(p => $"{p.Game.Model.Id} ({p.Faults} faults)")));
        Write(folder, PayLimitsFile, JsonFile.WriteBytes(PayLimitsOf(published), StoreJsonContext.Default.PayLimits));
        return published;
    }

    public static DateTimeOffset PackageTime(SampleGame game) =>
        new(DateTime.Parse(game.Release.PostDate, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal), TimeSpan.Zero);

    private static PublishedGame PublishGame(string folder, SampleGame game)
    {
        var (tickets, report) = PoolGenerator.Generate(game.Model, game.PoolSize, game.TargetRtp, game.Seed);
        var faults = TicketValidator.Validate(tickets).Count;
        var id = game.Release.Version;
        var package = GamePackageBuilder.Build(game, tickets);
        Write(folder, ContentFileNames.GamePackage(game.Model.Id, id), package.ToZip(PackageTime(game)));
        Write(folder, ContentFileNames.Thumbnail(game.Model.Id, id), LobbyArt.Thumbnail(game.Theme));
        Write(folder, ContentFileNames.LoadingScreen(game.Model.Id, id), LobbyArt.LoadingScreen(game.Theme));
        return new PublishedGame(game, report, faults);
    }

    private static void WriteShared(string folder, IReadOnlyList<SampleGame> games, ContentRelease release)
    {
        var lastUpdated = games.Select(g => g.Release.PostDate).Max(StringComparer.Ordinal) ?? "";
        Write(folder, ContentFileNames.Catalogue, JsonFile.WriteBytes(Catalogue(games, release, lastUpdated), CatalogJsonContext.Default.GameInfo));
        var mascotTime = new DateTimeOffset(DateTime.Parse(lastUpdated, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal), TimeSpan.Zero);
        Write(folder, ContentFileNames.MascotPackage(release.MascotVersion), MascotPackage.Build().ToZip(mascotTime));
        foreach (var (path, bytes) in StoreContent.Files(lastUpdated, release.StoreVersion)) Write(folder, path, bytes);
    }

    public static GameInfo Catalogue(IReadOnlyList<SampleGame> games, ContentRelease release, string lastUpdated) => new()
    {
        LastUpdated = lastUpdated,
        ProductionBuild = release.ProductionBuild,
        TestingBuild = release.TestingBuild,
        FeedbackIndex = release.FeedbackIndex,
        TshirtIndex = release.TshirtIndex,
        AvailableGames = games.Select(game => new AvailableGame
        {
            gameId = game.Model.Id,
            displayName = game.Model.DisplayName,
            postDate = game.Release.PostDate,
            activeDate = game.Release.ActiveDate,
            isNew = game.Release.IsNew,
            gameDownloads = [new GameDownloads { buildVersion = game.Release.BuildVersion, assetBundleId = game.Release.Version }],
            thumbnailDownloads = [new ThumbnailDownloads { buildVersion = game.Release.BuildVersion, assetBundleId = game.Release.Version }],
            loadingScreenDownloads = [new ThumbnailDownloads { buildVersion = game.Release.BuildVersion, assetBundleId = game.Release.Version }],
        }).ToList(),
        ozzieAudio = [new Downloads { buildVersion = release.MascotBuildVersion, assetBundleId = release.MascotVersion }],
    };

    /// <summary>
    /// The largest pay of a turn at the highest bet: the pool's largest ticket scaled by the bet, plus what is paid on
    /// top of the pool: a full collectable meter and the highest progressive ceiling.
    /// </summary>
    private static PayLimits PayLimitsOf(IEnumerable<PublishedGame> published) => new()
    {
        games = published.Select(p =>
        {
            var game = p.Game;
            var denom = (long)game.BetLadder.Max() / game.Model.Denom;
            var largestTicket = (long)Math.Round(p.Report.Pool.LargestWin * Bet.Units);
            var collectables = game.Model.Collectables.Select(c => (long)c.Mutiplier * Bet.Units).DefaultIfEmpty(0).Sum();
            var progressive = game.Progressives.Select(x => (long)x.Ceiling).DefaultIfEmpty(0).Max();
            return new GamePayLimit { gameId = game.Model.Id, maxTurnPay = (largestTicket + collectables + progressive) * denom };
        }).ToList(),
    };

    private static void Write(string folder, string path, byte[] bytes)
    {
        var full = Path.Combine(folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }
}
