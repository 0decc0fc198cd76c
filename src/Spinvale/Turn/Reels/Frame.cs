using System.Numerics;
using Spinvale.Platform.Objects;
using Spinvale.Turn.Tickets;

namespace Spinvale.Turn.Reels;

/// <summary>
/// The reel frame: four bars, four corners and optional dividers between the reels. Bars are one world unit long
/// along their length, so that <see cref="Resize"/> stretches them by scale.
/// </summary>
public sealed class Frame : Component
{
    /// <summary>How far the corners sit in front of the bars, and the dividers behind them.</summary>
    public const float CornerDepthOffset = 0.01f;

    public SceneObject? topFrame { get; set; }
    public SceneObject? bottomFrame { get; set; }
    public SceneObject? leftFrame { get; set; }
    public SceneObject? rightFrame { get; set; }
    public SceneObject? topLeftCorner { get; set; }
    public SceneObject? topRightCorner { get; set; }
    public SceneObject? bottomLeftCorner { get; set; }
    public SceneObject? bottomRightCorner { get; set; }
    public bool useReelDividers { get; set; }
    public ObjectTemplate? reelDividersTemplate { get; set; }
    public SceneObject? reelDividerHolder { get; set; }
    public List<SceneObject> reelDividersInScene { get; } = new();

    /// <summary>Fits the frame around a window of reelCount × symbolsPerReel cells centred on the frame's position.</summary>
    public void Resize(ReelSettings settings)
    {
        var (w, h) = (settings.symbolSize.X * settings.reelCount, settings.symbolSize.Y * settings.symbolsPerReel);
        var p = Owner.Position;
        PlaceBar(topFrame, new Vector3(p.X, p.Y + h / 2, p.Z), xScale: w);
        PlaceBar(bottomFrame, new Vector3(p.X, p.Y - h / 2, p.Z), xScale: w);
        PlaceBar(leftFrame, new Vector3(p.X - w / 2, p.Y, p.Z), yScale: h);
        PlaceBar(rightFrame, new Vector3(p.X + w / 2, p.Y, p.Z), yScale: h);
        var cornerZ = p.Z - CornerDepthOffset;
        Place(topLeftCorner, new Vector3(p.X - w / 2, p.Y + h / 2, cornerZ));
        Place(topRightCorner, new Vector3(p.X + w / 2, p.Y + h / 2, cornerZ));
        Place(bottomLeftCorner, new Vector3(p.X - w / 2, p.Y - h / 2, cornerZ));
        Place(bottomRightCorner, new Vector3(p.X + w / 2, p.Y - h / 2, cornerZ));
        RebuildDividers(settings.reelCount, w, h, p);
    }

    private void RebuildDividers(int reelCount, float w, float h, Vector3 p)
    {
        foreach (var divider in reelDividersInScene) divider.Destroy();
        reelDividersInScene.Clear();
        if (!useReelDividers || reelDividersTemplate is null) return;
        var holder = reelDividerHolder ?? Owner;
        for (var n = 1; n < reelCount; n++)
        {
            var divider = holder.Instantiate(reelDividersTemplate);
            divider.Position = new Vector3(p.X - w / 2 + n * w / reelCount, p.Y, p.Z + CornerDepthOffset);
            divider.LocalScale = divider.LocalScale with { Y = h };
            reelDividersInScene.Add(divider);
        }
    }

    private static void PlaceBar(SceneObject? bar, Vector3 position, float? xScale = null, float? yScale = null)
    {
        if (bar is null) return;
        bar.Position = position;
        bar.LocalScale = new Vector3(xScale ?? bar.LocalScale.X, yScale ?? bar.LocalScale.Y, bar.LocalScale.Z);
    }

    private static void Place(SceneObject? corner, Vector3 position)
    {
        if (corner is not null) corner.Position = position;
    }
}
