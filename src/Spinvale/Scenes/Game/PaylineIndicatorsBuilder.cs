using System.Globalization;
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Drawing.Colliders;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Turn;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;
using Spinvale.Turn.Winlines;

namespace Spinvale.Scenes.Game;

/// <summary>
/// Places one payline indicator per win line in columns beside the reel window, as children of the reels so that
/// they follow them. The lines are known once the turn flow has read the ticket file, so the markers are made then.
/// </summary>
public static class PaylineIndicatorsBuilder
{
    public const string NumberName = "Number";

    /// <summary>Share of a marker's pitch it fills, leaving a gap to the next.</summary>
    private const float Fill = 0.88f;

    /// <summary>Markers draw over the frame's bars, which they may touch.</summary>
    private const int SortingOrder = ReelDrawOrder.Frame + 1;

    public static void Build(SceneObject reels, GameDescription description, GamePackage package, GameManager game)
    {
        var layout = description.paylineIndicators;
        if (layout.placement == IndicatorPlacement.None) return;
        var holder = reels.CreateChild("Payline Indicators");
        var pictures = layout.pictures.ConvertAll(package.SpriteOrNull);
        var badge = package.SpriteOrNull(layout.badgePicture);
        game.SystemSetup += config =>
        {
            foreach (var (id, centre, size) in Places(config.WinlineInfo.winlines.Count, description))
            {
                var picture = id < pictures.Count ? pictures[id] : null;
                Marker(holder, id, centre, size, picture ?? badge, numbered: picture is null, description);
            }
        };
    }

    /// <summary>Each line's marker: its centre relative to the reel window's centre and its size.</summary>
    private static IEnumerable<(int Id, Vector2 Centre, Vector2 Size)> Places(int lineCount, GameDescription description)
    {
        var layout = description.paylineIndicators;
        var settings = description.reels.settings;
        var window = new Vector2(settings.symbolSize.X * settings.reelCount, settings.symbolSize.Y * settings.symbolsPerReel);
        // The frame's corners stand out past its bars; the columns keep clear of them.
        var span = window.Y - (settings.useDynamicFrame ? description.reels.frame.cornerSize : 0f);
        var leftCount = layout.placement switch
        {
            IndicatorPlacement.Left => lineCount,
            IndicatorPlacement.Right => 0,
            _ => (lineCount + 1) / 2,
        };
        var pitch = span / Math.Max(1, Math.Max(leftCount, lineCount - leftCount));
        var size = layout.size * Math.Min(1f, Fill * pitch / layout.size.Y);
        var x = window.X / 2 + layout.margin + size.X / 2;
        for (var id = 0; id < lineCount; id++)
        {
            var (side, row, count) = id < leftCount ? (-1f, id, leftCount) : (1f, id - leftCount, lineCount - leftCount);
            yield return (id, new Vector2(side * x, ((count - 1) / 2f - row) * pitch), size);
        }
    }

    private static void Marker(SceneObject holder, int id, Vector2 centre, Vector2 size, Sprite? picture, bool numbered, GameDescription description)
    {
        var layout = description.paylineIndicators;
        var marker = holder.CreateChild($"Payline Indicator {id + 1}");
        marker.LocalPosition = new Vector3(centre, -Frame.CornerDepthOffset);
        if (picture is not null)
            marker.Add(new SpriteRenderer { Sprite = picture, Size = size, SortingOrder = SortingOrder, MaskInteraction = MaskInteraction.None });
        if (numbered)
            marker.CreateChild(NumberName).Add(new TextLabel
            {
                Text = (id + 1).ToString(CultureInfo.InvariantCulture),
                FontSize = size.Y * 0.7f,
                Bold = true,
                BoxSize = size,
                Wrap = false,
                SortingOrder = SortingOrder + 1,
                MaskInteraction = MaskInteraction.None,
            });
        marker.Add(new BoxCollider2D { Size = size });
        var colours = new StateColours(
            numbered && id < description.winlines.colors.Count ? GameSceneBuilder.ParseColor(description.winlines.colors[id]) : Color.White,
            numbered ? GameSceneBuilder.ParseColor(layout.numberColor) : null);
        var animator = marker.AddComponent<Animator>();
        animator.AddState(PaylineIndicators.IdleState, Clip(PaylineIndicators.IdleState, layout.idle, colours, layout.pulseSeconds));
        animator.AddState(PaylineIndicators.HitState, Clip(PaylineIndicators.HitState, layout.hit, colours, layout.pulseSeconds));
        animator.AddState(PaylineIndicators.DimState, Clip(PaylineIndicators.DimState, layout.dim, colours, layout.pulseSeconds));
        marker.Add(new PaylineIndicators { paylineId = id, animator = animator });
    }

    /// <summary>The marker's own colours, which each state's look multiplies: its picture's, and its number's if it has one.</summary>
    private readonly record struct StateColours(Color Picture, Color? Number);

    private static AnimationClip Clip(string state, IndicatorLook look, StateColours colours, float pulseSeconds)
    {
        var tint = GameSceneBuilder.ParseColor(look.color);
        var pulses = look.scale > 1f && pulseSeconds > 0f;
        var clip = new AnimationClip(state) { Loop = pulses }.Add(AnimationTrack.Color(new Keyframe<Color>(0f, colours.Picture * tint)));
        if (colours.Number is { } number) clip.Add(AnimationTrack.Color(new Keyframe<Color>(0f, number * tint)).On(NumberName));
        return clip.Add(pulses
            ? AnimationTrack.LocalScale(
                new Keyframe<Vector3>(0f, Vector3.One),
                new Keyframe<Vector3>(pulseSeconds / 2, new Vector3(look.scale, look.scale, 1f)),
                new Keyframe<Vector3>(pulseSeconds, Vector3.One))
            : AnimationTrack.LocalScale(new Keyframe<Vector3>(0f, new Vector3(look.scale, look.scale, 1f))));
    }
}
