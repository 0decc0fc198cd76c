using Spinvale.Platform.Objects;

namespace Spinvale.Presentation.Screen;

/// <summary>
/// Watches the frame rate over the last 120 frames and, once it is below <see cref="fpsLimit"/>, swaps the detailed
/// background for the plain one for good.
/// </summary>
public sealed class AdaptiveBackgroundSwapper : Component
{
    public const int Samples = 120;

    public SceneObject? highDetail;
    public SceneObject? lowDetail;
    public bool usingLow;
    public float fpsLimit = 25f;
    public List<float> lastFps = new();

    private float sum;

    protected override void OnUpdate()
    {
        if (usingLow) return;
        var duration = World.Clock.RealDeltaTime;
        lastFps.Add(duration);
        sum += duration;
        if (lastFps.Count < Samples) return;
        sum -= lastFps[0];
        lastFps.RemoveAt(0);
        if (sum > 0 && Samples / sum < fpsLimit) SwapToLow();
    }

    private void SwapToLow()
    {
        highDetail?.SetActive(false);
        lowDetail?.SetActive(true);
        usingLow = true;
    }
}
