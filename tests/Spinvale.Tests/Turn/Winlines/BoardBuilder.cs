/*
 * Builds a reel engine whose symbols are known in advance, so win line tests can tell which cell
 * was animated or dimmed. Build fills the engine's settings and templates, adds it to the scene
 * and then sets up its strips from Grid. The Board it returns looks symbols up by column and row,
 * counted from 0 at the top left.
 */
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Symbols;
using Spinvale.Turn.Tickets;

namespace Spinvale.Tests.Turn.Winlines;

/// <summary>A reel engine showing a fixed board; each symbol has a sprite and an animator with a "hit" state.</summary>
internal static class BoardBuilder
{
    public sealed record Board(ReelsManager Reels)
    {
        public SymbolController At(int column, int row) => Reels.GetSymbol(column, row);

        public bool WasHit(int column, int row) => At(column, row).animator!.CurrentState == SymbolController.HitState;

        /// <summary>
        /// Reads only the red channel, which is enough while symbols are dimmed by an even grey
        /// tint: 1 is full brightness and 0.5 is half.
        /// </summary>
        public float Brightness(int column, int row) => At(column, row).sprites[0].Color.R;
    }

    public static Board Build(Scene scene, int reels, int rows)
    {
        // Grid uses the ids 0 to rows - 1, so there is one template and one blur sprite for each
        // row. A test that puts a higher id on the board would need more of both.
        var engine = new ReelsManager
        {
            reelSettings = new ReelSettings { reelCount = reels, symbolsPerReel = rows },
            useFixedReels = true,
            symbolTemplates = Enumerable.Range(0, rows).Select(Symbol).ToList(),
            blurSprites = Enumerable.Range(0, rows).Select(_ => Sprite.From(Picture.Solid(4, 4, Color.Gray))).ToList(),
        };
        scene.CreateObject("reels").Add(engine);
        engine.SetupReelStrip(Grid(reels, rows));
        return new Board(engine);
    }

    /// <summary>Reels that each show the symbols 0, 1, 2 ... from the top.</summary>
    public static List<Reel> Grid(int reels, int rows) =>
        Enumerable.Range(0, reels).Select(_ => new Reel { Symbols = Enumerable.Range(0, rows).ToList() }).ToList();

    /// <summary>
    /// Board reads the sprite and the animator of each symbol, so both components have to be on the
    /// template. The clips are empty; only the name of the current state matters to the tests.
    /// </summary>
    private static ObjectTemplate Symbol(int id) => new($"symbol {id}", symbol =>
    {
        symbol.AddComponent<SpriteRenderer>();
        var animator = symbol.AddComponent<Animator>();
        animator.AddState("idle", new AnimationClip("idle"));
        animator.AddState(SymbolController.HitState, new AnimationClip("hit"));
        symbol.Add(new SymbolController { id = id });
    });
}
