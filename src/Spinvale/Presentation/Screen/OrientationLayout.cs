using System.Numerics;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.Presentation.Screen;

/// <summary>
/// Lays a canvas out again whenever the screen turns upright or back: on an upright screen the canvas takes
/// <see cref="portraitReference"/> and each element added here its upright placement; otherwise the reference and
/// placements it had when added.
/// </summary>
public sealed class OrientationLayout : Component
{
    public required Canvas canvas;
    public Vector2 portraitReference = new(720, 1280);

    private readonly List<(RectTransform Target, RectPlacement Landscape, RectPlacement Portrait)> placements = new();
    private Vector2? landscapeReference;
    private bool? upright;

    /// <summary>Gives <paramref name="target"/> a placement for upright screens; the one it has now serves the others.</summary>
    public OrientationLayout Add(RectTransform target, RectPlacement portrait)
    {
        placements.Add((target, RectPlacement.Of(target), portrait));
        upright = null;
        return this;
    }

    protected override void OnCreated() => landscapeReference = canvas.ReferenceResolution;

    protected override void OnFirstFrame() => Follow();

    protected override void OnUpdate() => Follow();

    public static bool IsUpright(Platform.Core.Screen screen) => screen.Height > screen.Width;

    private void Follow()
    {
        var now = IsUpright(World.Screen);
        if (now == upright) return;
        upright = now;
        canvas.ReferenceResolution = now ? portraitReference : landscapeReference;
        foreach (var (target, landscape, portrait) in placements) (now ? portrait : landscape).ApplyTo(target);
    }
}
