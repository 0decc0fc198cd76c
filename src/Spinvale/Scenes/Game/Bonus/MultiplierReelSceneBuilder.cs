/*
 * Turns the feature's settings into scene objects and hands back the controller that runs the
 * reel. Build reads and checks the settings, then settles one cell size that the window, frame,
 * mask, symbols and caption all share. The window, frame, caption and strip hang from one root
 * object, so they move together with the configured position. The strip object carries the mask,
 * the sound player and the returned controller.
 */
using System.Numerics;
using Spinvale.Bonus.MultiplierReel;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Turn.Reels;

namespace Spinvale.Scenes.Game.Bonus;

/// <summary>
/// Builds the multiplier reel from its settings: a one-cell window with the game's reel window picture and frame, a
/// mask that shows only the window, the strip of symbols hanging from it, and an optional caption above.
/// </summary>
public static class MultiplierReelSceneBuilder
{
    public const string FeatureName = "multiplierReel";

    /// <summary>The recycling of the strip needs this many symbols.</summary>
    public const int MinimumSymbols = 4;

    public static WinMultipierController Build(Scene scene, FeatureDescription feature, GamePackage package, GameDescription game)
    {
        var settings = feature.Read(GameDescriptionJsonContext.Default.MultiplierReelDescription);
        // Checked before any object is created, so a strip that is too short leaves nothing behind
        // in the scene.
        if (settings.reel.Count < MinimumSymbols)
            throw new InvalidDataException($"The game feature \"{FeatureName}\" needs at least {MinimumSymbols} symbols on its reel, not {settings.reel.Count}.");
        // The main reels' size is used only when both components are zero.
        var cell = settings.symbolSize == Vector2.Zero ? game.reels.settings.symbolSize : settings.symbolSize;
        var root = scene.CreateObject("Multiplier Reel");
        root.LocalPosition = new Vector3(settings.position, 0f);
        if (package.SpriteOrNull(game.reels.windowPicture) is { } window)
            root.CreateChild("Window").Add(new SpriteRenderer { Sprite = window, Size = cell, SortingOrder = ReelDrawOrder.Background, MaskInteraction = MaskInteraction.None });
        var frame = ReelFrameBuilder.Build(root, game.reels.frame, package);
        // Sized as a reel set of one column and one row, so the frame encloses a single cell.
        frame.Resize(new ReelSettings { reelCount = 1, symbolsPerReel = 1, symbolSize = cell });
        AddCaption(root, settings, cell);
        var strip = root.CreateChild("Strip");
        strip.Add(new SpriteMask { Size = cell });
        strip.AddComponent<SoundPlayer>();
        // One cycle moves the strip by one cell height. Out-of-range settings are pulled into
        // range rather than rejected: a cycleTime of 0 becomes 0.01, a negative fullSpinCount
        // becomes 0, and a bounceAmount of 1.5 becomes 1.
        return strip.Add(new WinMultipierController
        {
            reel = settings.reel.Select(symbol => new WinMultipierSymbol
            {
                mutiplier = symbol.mutiplier,
                // Not a symbol of the ticket file: no id, so no aliases of the game's symbols hit with it.
                symbol = SymbolTemplates.Make(-1, new SymbolDescription { name = $"x{symbol.mutiplier}", picture = symbol.picture }, cell, package),
            }).ToList(),
            allwaysSpin = settings.allwaysSpin,
            fullSpinCount = Math.Max(0, settings.fullSpinCount),
            movePerCycle = new Vector3(0f, cell.Y, 0f),
            cycleTime = Math.Max(0.01f, settings.cycleTime),
            cycleSlowdown = Math.Clamp(settings.cycleSlowdown, 0f, 1f),
            bounceAmount = Math.Clamp(settings.bounceAmount, 0f, 1f),
            reelStartSounds = settings.startSounds.ConvertAll(package.Sound),
            reelSpinningSounds = package.SoundOrNull(settings.spinSound),
            reelStopSounds = settings.stopSounds.ConvertAll(package.Sound),
        });
    }

    /// <summary>
    /// Places the caption relative to the root, whose origin is the window's centre.
    /// </summary>
    private static void AddCaption(SceneObject root, MultiplierReelDescription settings, Vector2 cell)
    {
        if (settings.caption.Length == 0) return;
        var caption = root.CreateChild("Caption");
        // With a cell 2 units high, height is 0.6, the caption sits at 1.6 (0.6 above the window's
        // top edge at 1) and the font size is 0.48.
        var height = cell.Y * 0.3f;
        caption.LocalPosition = new Vector3(0f, cell.Y / 2 + height, 0f);
        // The box is 1.4 cells wide and lies above the window, so the label must ignore the
        // one-cell mask.
        caption.Add(new TextLabel
        {
            Text = settings.caption, FontSize = height * 0.8f, Bold = true, BoxSize = new Vector2(cell.X * 1.4f, height),
            Color = GameSceneBuilder.ParseColor(settings.captionColor), SortingLayer = ReelDrawOrder.AboveFrameLayer, MaskInteraction = MaskInteraction.None,
        });
    }
}
