using Spinvale.Platform.Data.Packages;
using Spinvale.Scenes.Game;
using Spinvale.Studio;
using Spinvale.Studio.Games;
using Spinvale.Studio.Packaging;

namespace Spinvale.Tests.Games;

/// <summary>
/// The studio's sample games, each packaged the way the publisher packs it (its own pool, art and sounds), built in
/// memory the first time a test asks for it and shared by every test of the run.
/// </summary>
internal static class SampleGamePackages
{
    private static readonly Dictionary<string, Lazy<byte[]>> packages =
        SampleGames.All.ToDictionary(game => game.Model.Id, game => new Lazy<byte[]>(() => Build(game)));

    public static IEnumerable<string> GameIds => SampleGames.All.Select(game => game.Model.Id);

    /// <summary>The game the catalogue lists first, which the program opens by default.</summary>
    public static string FirstGameId => SampleGames.All[0].Model.Id;

    public static string DisplayName(string gameId) => SampleGames.All.Single(game => game.Model.Id == gameId).Model.DisplayName;

    /// <summary>A fresh package of the game, as a world opens it.</summary>
    public static GamePackage Open(string gameId) => new(ContentPackage.Open(packages[gameId].Value, gameId));

    /// <summary>The package file's bytes, as the publisher writes them.</summary>
    public static byte[] Bytes(string gameId) => packages[gameId].Value;

    private static byte[] Build(SampleGame game)
    {
        var (tickets, _) = PoolGenerator.Generate(game.Model, game.PoolSize, game.TargetRtp, game.Seed);
        return GamePackageBuilder.Build(game, tickets).ToZip(Publisher.PackageTime(game));
    }
}
