using System.Globalization;
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;

namespace Spinvale.Presentation.Effects;

/// <summary>
/// A developer's ruler: with the tape switched on by <see cref="ToggleEnabled"/>, a press and drag of the pointer
/// draws lines from the press point to the pointer and shows the distance in screen pixels halfway along.
/// </summary>
public sealed class MeasuringTape : Component
{
    public Key ToggleEnabled = Key.M;
    public bool enable;
    public bool holdingMouse;
    public List<LineRenderer> lineRenderers = new();
    public required Camera camera;
    public required TextLabel textMesh;

    /// <summary>The camera's near clipping distance; the lines lie just inside it.</summary>
    public float nearClipPlane = 0.3f;

    /// <summary>The press point in screen pixels.</summary>
    public Vector3 startingScreenSpace;

    protected override void OnFirstFrame() => Show(enable);

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.WasKeyPressed(ToggleEnabled))
        {
            enable = !enable;
            Show(enable);
        }
        if (!enable) return;
        if (input.PointerPressed)
        {
            startingScreenSpace = new Vector3(input.PointerPosition, 0f);
            var start = AtTapeDepth(input.PointerPosition);
            foreach (var line in lineRenderers) SetPoint(line, 0, start);
        }
        holdingMouse = input.PointerHeld;
        if (!holdingMouse) return;
        var end = AtTapeDepth(input.PointerPosition);
        foreach (var line in lineRenderers) SetPoint(line, 1, end);
        if (lineRenderers.Count > 0) textMesh.Owner.Position = (lineRenderers[0].Points[0] + end) / 2f;
        var pixels = Vector2.Distance(new Vector2(startingScreenSpace.X, startingScreenSpace.Y), input.PointerPosition);
        textMesh.Text = MathF.Round(pixels, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
    }

    private Vector3 AtTapeDepth(Vector2 screen) =>
        camera.ScreenToWorld(screen) with { Z = camera.Owner.Position.Z + nearClipPlane - 0.01f };

    private static void SetPoint(LineRenderer line, int index, Vector3 point)
    {
        while (line.Points.Count < 2) line.Points.Add(point);
        line.Points[index] = point;
    }

    private void Show(bool show)
    {
        foreach (var line in lineRenderers) line.Enabled = show;
        textMesh.Enabled = show;
    }
}
