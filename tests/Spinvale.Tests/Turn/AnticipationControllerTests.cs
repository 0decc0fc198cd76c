/*
 * Checks which reels anticipate for a given board, and what a landing reel does to the glows and
 * their sound. The first test needs no scene: it hands needs and a grid to a bare controller and
 * compares the answer. The second opens a whole game scene, calls OnReelLand itself in place of a
 * spin, and reads the glow colours and played clips after the fade.
 */
using Spinvale.Platform.Drawing;
using static Spinvale.Tests.Turn.GameSceneFixture;
using Spinvale.Turn.Features;
using Spinvale.Turn.Reels;

namespace Spinvale.Tests.Turn;

public sealed class AnticipationControllerTests
{
    private const int S = Scatter;

    /// <summary>
    /// A row holds the needs by type, the grid by reel, and the expected type index by reel, with
    /// -1 for no anticipation. In the second row the scatters stand on reels 0 and 2, so reel 2
    /// sees one to its left and stays at -1, while reel 3 sees two and gets type 0. A need of 99 is
    /// out of reach on a board of fifteen symbols. The last row puts both scatters on reel 0, so
    /// symbols are counted, not reels.
    /// </summary>
    public static TheoryData<int[][], int[][], int[]> Grids => new()
    {
        // One type counting scatters, needing 2 on the reels to the left of reels 2 to 4.
        { [[99, 99, 2, 2, 2]], [[S, A, B], [S, A, B], [A, B, C], [A, B, C], [A, B, C]], [-1, -1, 0, 0, 0] },
        { [[99, 99, 2, 2, 2]], [[S, A, B], [A, B, C], [S, A, B], [A, B, C], [A, B, C]], [-1, -1, -1, 0, 0] },
        { [[1, 1, 1, 1, 1]], [[A, B, C], [A, B, C], [A, B, C], [A, B, C], [A, B, C]], [-1, -1, -1, -1, -1] },
        // A need of 0 always anticipates; a reel without an entry never does.
        { [[0, 0]], [[A, B, C], [A, B, C], [A, B, C], [A, B, C], [A, B, C]], [0, 0, -1, -1, -1] },
        // Two types that both qualify on reel 4: the later one wins.
        { [[99, 99, 99, 99, 1], [99, 99, 99, 99, 2]], [[S, S, B], [A, B, C], [A, B, C], [A, B, C], [A, B, C]], [-1, -1, -1, -1, 1] },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void Reels_anticipate_where_the_reels_to_their_left_show_enough_counted_symbols(int[][] needs, int[][] grid, int[] expected)
    {
        var controller = new AnticipationController
        {
            anticipations = needs.Select(n => new Anticipation { symbolId = [S], symbolsNeeded = n.ToList() }).ToList(),
        };
        Assert.Equal(expected, controller.GetAnticipation(grid.Select(c => c.ToList()).ToList()));
    }

    [Theory]
    [InlineData(1, "antshort.wav")]
    [InlineData(0, "ant.wav")]
    public void A_landing_lights_the_next_reels_glow_with_the_sound_of_the_speed_setting(int speedSetting, string sound)
    {
        // The speed setting goes into the world before the scene opens, so it is in place when the
        // controller picks its sound.
        var game = new GameSceneFixture(File(Losing()), beforeOpen: w => w.Instances.Set<IReelSpeedSetting>(new Speed(speedSetting)));
        var controller = AnticipationController.Instance!;
        var glows = controller.anticipations[0].animators.Select(a => a!.Owner.GetComponent<SpriteRenderer>()!).ToList();

        // Reel 2 has landed and type 0 is due, so the glow of reel 3 must light.
        controller.OnReelLand(2, 0, false);
        game.Host.Step(AnticipationController.GlowFadeSeconds + 0.1);
        Assert.Equal([Color.Clear, Color.Clear, Color.Clear, Color.White, Color.Clear], glows.Select(g => g.Color));
        Assert.Equal([sound], AnticipationSounds(game));

        // None lights nothing further and adds no sound, so the sound list keeps its single entry
        // from the first landing.
        controller.OnReelLand(3, AnticipationController.None, false);
        game.Host.Step(AnticipationController.GlowFadeSeconds + 0.1);
        Assert.All(glows, g => Assert.Equal(Color.Clear, g.Color));
        Assert.Single(AnticipationSounds(game));
    }

    /// <summary>
    /// The prefix keeps the game's other clips out of the comparison.
    /// </summary>
    private static IEnumerable<string> AnticipationSounds(GameSceneFixture game) =>
        game.Host.Audio.Played.Select(p => p.Clip.Name).Where(name => name.StartsWith("ant", StringComparison.Ordinal));

    private sealed class Speed(int speed) : IReelSpeedSetting
    {
        public int GetReelSpeed() => speed;
    }
}
