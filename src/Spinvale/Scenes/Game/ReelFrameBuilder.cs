/*
 * Turns a FrameDescription into a "Frame" child object whose bars, corners and dividers are handed
 * to one Frame component. Build looks up the pictures in the package, Piece makes a child for each
 * picture that was found, and AddPicture gives it a renderer. A picture that comes back null
 * leaves its pieces null instead of stopping the build.
 */
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;

namespace Spinvale.Scenes.Game;

/// <summary>Builds the reel frame from its pictures: bars one unit long (stretched by the frame), corners and dividers.</summary>
public static class ReelFrameBuilder
{
    public static Frame Build(SceneObject parent, FrameDescription description, GamePackage package)
    {
        var frameObject = parent.CreateChild("Frame");
        var thickness = description.thickness;
        var horizontal = package.SpriteOrNull(description.horizontalBar);
        var vertical = package.SpriteOrNull(description.verticalBar);
        var corner = package.SpriteOrNull(description.corner);
        var divider = package.SpriteOrNull(description.divider);
        // The one-argument vector sets both sides, so corners are square.
        var cornerSize = new Vector2(description.cornerSize);
        // With a thickness of 0.2 the top bar is 1 x 0.2, the left bar 0.2 x 1 and a divider 0.1 x
        // 1. The divider flag needs both the setting and a picture, so it cannot be true while the
        // template is null.
        return frameObject.Add(new Frame
        {
            topFrame = Piece(frameObject, "Top", horizontal, new Vector2(1f, thickness)),
            bottomFrame = Piece(frameObject, "Bottom", horizontal, new Vector2(1f, thickness)),
            leftFrame = Piece(frameObject, "Left", vertical, new Vector2(thickness, 1f)),
            rightFrame = Piece(frameObject, "Right", vertical, new Vector2(thickness, 1f)),
            topLeftCorner = Piece(frameObject, "Top Left", corner, cornerSize),
            topRightCorner = Piece(frameObject, "Top Right", corner, cornerSize),
            bottomLeftCorner = Piece(frameObject, "Bottom Left", corner, cornerSize),
            bottomRightCorner = Piece(frameObject, "Bottom Right", corner, cornerSize),
            useReelDividers = description.useReelDividers && divider is not null,
            reelDividersTemplate = divider is null ? null : new ObjectTemplate("Reel Divider", o => AddPicture(o, divider, new Vector2(thickness / 2, 1f))),
            reelDividerHolder = frameObject.CreateChild("Dividers"),
        });
    }

    private static SceneObject? Piece(SceneObject frame, string name, Sprite? sprite, Vector2 size)
    {
        // No child is created either, so a missing picture leaves no empty object in the frame.
        if (sprite is null) return null;
        var piece = frame.CreateChild(name);
        AddPicture(piece, sprite, size);
        return piece;
    }

    /// <summary>
    /// Shared by the fixed pieces and the divider template, so both sort in the same layer and
    /// ignore sprite masks.
    /// </summary>
    private static void AddPicture(SceneObject target, Sprite sprite, Vector2 size) =>
        target.Add(new SpriteRenderer { Sprite = sprite, Size = size, SortingOrder = ReelDrawOrder.Frame, MaskInteraction = MaskInteraction.None });
}
