/*
 * Turns the jackpot settings into scene objects. Build checks the indices first, so a bad list
 * throws before anything is created. It then makes one plaque per jackpot under a common root and
 * adds the manager to that root. The manager gets two lists drawn from the same settings in the
 * same order, so record i and amount box i belong to the same jackpot.
 */
using System.Numerics;
using Spinvale.Bonus.Progressives;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Turn.Reels;

namespace Spinvale.Scenes.Game.Bonus;

/// <summary>Builds the progressive jackpots from their settings: the manager with its records, and a plaque per jackpot with its name and amount.</summary>
public static class ProgressivesSceneBuilder
{
    public const string FeatureName = "progressives";

    public static ProgressiveManager Build(Scene scene, FeatureDescription feature, GamePackage package)
    {
        var settings = feature.Read(GameDescriptionJsonContext.Default.ProgressivesDescription);
        // Position i must hold index i + 1, so a gap, a duplicate or an index left at -1 fails:
        // with 1, 3 the loop stops at i = 1 and reports that jackpot 2 has 3. An empty list
        // passes.
        for (var i = 0; i < settings.progressives.Count; i++)
            if (settings.progressives[i].index != i + 1)
                throw new InvalidDataException($"The jackpots of the game feature \"{FeatureName}\" must have the indices 1, 2, 3 ... in order; jackpot {i + 1} has {settings.progressives[i].index}.");
        var root = scene.CreateObject("Progressives");
        var panel = package.SpriteOrNull(settings.panel);
        // With the default position and spacing the centres lie at y = 2.3, 0.7, -0.9 and so on.
        var boxes = settings.progressives.Select((jackpot, i) => Plaque(root, jackpot, settings, panel, settings.position - new Vector2(0f, settings.spacing * i))).ToList();
        return root.Add(new ProgressiveManager
        {
            progressives = new ProgressiveWrapper { progressives = settings.progressives.ConvertAll(Record) },
            progressiveTextBoxes = boxes,
        });
    }

    /// <summary>
    /// The amount starts at the reset value, and the maximum is never below it: a resetValue of 500
    /// with maxValue left at 0 gives a maximum of 500.
    /// </summary>
    private static ProgressiveValues Record(ProgressiveDescription jackpot) => new(jackpot.resetValue, jackpot.autoUpdateRate)
    {
        index = jackpot.index,
        value = jackpot.resetValue,
        maxValue = Math.Max(jackpot.resetValue, jackpot.maxValue),
        cacheId = jackpot.cacheId,
    };

    /// <summary>The jackpot's plaque; returns the text box of its amount.</summary>
    private static TextLabel Plaque(SceneObject root, ProgressiveDescription jackpot, ProgressivesDescription settings, Sprite? panel, Vector2 centre)
    {
        var plaque = root.CreateChild(jackpot.name.Length > 0 ? jackpot.name : $"Jackpot {jackpot.index}");
        plaque.LocalPosition = new Vector3(centre, 0f);
        var size = settings.panelSize;
        if (panel is not null) plaque.Add(new SpriteRenderer { Sprite = panel, Size = size, SortingLayer = ReelDrawOrder.AboveFrameLayer, MaskInteraction = MaskInteraction.None });
        // The two boxes meet without overlapping, at 0.05 of the height above the centre: 0.2 -
        // 0.3 / 2 for the name and -0.14 + 0.38 / 2 for the amount. Keep that balance when
        // changing either one.
        Label(plaque, "Name", jackpot.name, new Vector2(0f, size.Y * 0.2f), new Vector2(size.X * 0.85f, size.Y * 0.3f), settings.nameColor);
        return Label(plaque, "Amount", "", new Vector2(0f, -size.Y * 0.14f), new Vector2(size.X * 0.85f, size.Y * 0.38f), settings.amountColor);
    }

    private static TextLabel Label(SceneObject plaque, string name, string text, Vector2 offset, Vector2 box, string colour)
    {
        var label = plaque.CreateChild(name);
        label.LocalPosition = new Vector3(offset, -0.01f);
        return label.Add(new TextLabel
        {
            Text = text, FontSize = box.Y * 0.85f, Bold = true, BoxSize = box, Wrap = false, BestFit = true,
            Color = GameSceneBuilder.ParseColor(colour), SortingLayer = ReelDrawOrder.AboveFrameLayer, SortingOrder = 1, MaskInteraction = MaskInteraction.None,
        });
    }
}
