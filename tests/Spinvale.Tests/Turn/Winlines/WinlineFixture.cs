/*
 * Sets up a live scene on a headless host with a win line presenter and a fixed board, ready for
 * win line tests. The constructor creates the presenter first, then the board, and ends with one
 * frame so that both have run in the scene before a test uses them. Win and ShownBoxes help tests
 * to state a win and to read which boxes are visible.
 */
using Spinvale.Platform.Audio;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Objects;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;
using Spinvale.Turn.Winlines;

namespace Spinvale.Tests.Turn.Winlines;

/// <summary>A 5 x 3 board on the reel engine and a win line presenter over it with three lines and a sound per symbol.</summary>
internal sealed class WinlineFixture
{
    public const int Reels = 5;
    public const int Rows = 3;

    public WinlineFixture(WinlineType type)
    {
        var scene = Host.World.Scenes.CreateLive("game");
        // The list index is the symbol id, so a clip's name tells which symbol was played. 4410
        // samples at 44100 per second last a tenth of a second.
        Sounds = Enumerable.Range(0, 4).Select(i => new AudioClip($"symbol {i}", new short[4410], 44100, 1)).ToList();
        // The position in winlines is the payline id: 0 is the middle row, 1 the top and 2 the
        // bottom. Expected cells in the tests depend on this order.
        Animator = new WinlineAnimator
        {
            winlineType = type,
            winlineBox = new ObjectTemplate("box", _ => { }),
            winlineInfo = new WinlineInfo { size = [Reels, Rows], winlines = [Line(1, 1, 1, 1, 1), Line(0, 0, 0, 0, 0), Line(2, 2, 2, 2, 2)] },
            winlineSounds = Sounds.Cast<AudioClip?>().ToList(),
        };
        var presenter = scene.CreateObject("winlines");
        presenter.AddComponent<SoundPlayer>();
        presenter.Add(Animator);
        Board = BoardBuilder.Build(scene, Reels, Rows);
        Host.Frame();
    }

    public HeadlessHost Host { get; } = new();
    public WinlineAnimator Animator { get; }
    public IReadOnlyList<AudioClip> Sounds { get; }
    public BoardBuilder.Board Board { get; }

    public static Payline Win(int line, int depth, int symbol, int payout) =>
        new() { paylineId = line, winDepth = depth, winningSymbolId = symbol, payout = payout };

    /// <summary>
    /// Boxes that are not in use stay in the grid but are inactive, so counting has to filter by
    /// ActiveSelf.
    /// </summary>
    public IEnumerable<SceneObject> ShownBoxes => Animator.winlineBoxes.SelectMany(reel => reel).Where(box => box.ActiveSelf);

    /// <summary>
    /// The argument's position becomes the column and its value the row, so Line(0, 0, 0, 0, 0)
    /// runs along the top.
    /// </summary>
    private static Winline Line(params int[] rows) =>
        new() { cells = rows.Select((row, column) => new cells { cell = [column, row] }).ToList() };
}
