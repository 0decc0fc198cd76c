namespace Spinvale.Lobby;

/// <summary>How far the work before the shell has come: a fraction from 0 to 1 and the current step. Reported from any thread.</summary>
public sealed class StartupProgress
{
    private readonly object gate = new();
    private float fraction;
    private string step = "";

    public (float Fraction, string Step) Current
    {
        get
        {
            lock (gate) return (fraction, step);
        }
    }

    public void Report(float fraction, string step)
    {
        lock (gate) (this.fraction, this.step) = (Math.Clamp(fraction, 0f, 1f), step);
    }
}
