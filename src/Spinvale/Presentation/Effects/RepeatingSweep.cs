using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;

namespace Spinvale.Presentation.Effects;

/// <summary>Runs a light sweep every <see cref="interval"/> seconds, the first after <see cref="firstDelay"/>.</summary>
public sealed class RepeatingSweep : Component
{
    public required ShaderLightSweep sweep;
    public float interval = 6f;
    public float firstDelay = 1f;

    protected override void OnFirstFrame()
    {
        if (interval > 0f) StartSequence(Repeat());
    }

    private IEnumerable<Wait?> Repeat()
    {
        yield return Wait.Seconds(firstDelay);
        while (true)
        {
            sweep.Sweep();
            yield return Wait.Seconds(interval);
        }
    }
}
