/*
 * Gives each sample game a test class of its own that passes the game's id to the shared auto
 * play, and checks by reflection that the set is complete.
 */
namespace Spinvale.Tests.Games;

public sealed class CrystalHollowAutoPlay() : SampleGamePlayTests("crystalhollow");

public sealed class BlazingSevensAutoPlay() : SampleGamePlayTests("blazingsevens");

public sealed class OrchardFortuneAutoPlay() : SampleGamePlayTests("orchardfortune");

public sealed class StarlightCarnivalAutoPlay() : SampleGamePlayTests("starlightcarnival");

public sealed class CrownClassicAutoPlay() : SampleGamePlayTests("crownclassic");

public sealed class NeonNightsAutoPlay() : SampleGamePlayTests("neonnights");

public sealed class SampleGameAutoPlayTests
{
    [Fact]
    public void Every_sample_game_has_its_auto_play()
    {
        // Activator needs a constructor without parameters, so a derived class must pass its game
        // id itself.
        var played = typeof(SampleGamePlayTests).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(SampleGamePlayTests)))
            .Select(type => ((SampleGamePlayTests)Activator.CreateInstance(type)!).GameId);
        // Both sides are sorted and compared as whole lists, so a missing game fails, and so does
        // one played twice.
        Assert.Equal(SampleGamePackages.GameIds.Order(), played.Order());
    }
}
