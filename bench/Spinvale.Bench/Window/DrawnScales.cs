using Spinvale.Platform.Drawing;

namespace Spinvale.Bench.Window;

/// <summary>
/// Per picture, the scale it was first drawn at and the largest since, over every frame the host drew (the warm-up
/// included): what decides the size the host keeps it at (<see cref="KeptPicture"/>).
/// </summary>
internal sealed class DrawnScales
{
    private readonly Dictionary<long, (float First, float Largest)> scales = new();

    public void Add(DrawList list)
    {
        foreach (var quad in list.Quads)
        {
            if (quad.Picture is not { } picture) continue;
            var scale = KeptPicture.DrawnScale(quad.Size, quad.Source);
            scales[picture.Id] = scales.TryGetValue(picture.Id, out var seen) ? (seen.First, MathF.Max(seen.Largest, scale)) : (scale, scale);
        }
    }

    public (float First, float Largest)? Of(Picture picture) => scales.TryGetValue(picture.Id, out var seen) ? seen : null;
}
