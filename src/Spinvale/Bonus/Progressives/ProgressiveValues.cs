namespace Spinvale.Bonus.Progressives;

/// <summary>One progressive jackpot: its amount in hundredths, the amount it restarts from, its ceiling and its growth.</summary>
public sealed class ProgressiveValues
{
    /// <summary>Identity of the progressive (1, 2, 3 ...); a prize wheel's prize id names it.</summary>
    public int index = -1;

    public int value;

    /// <summary>The amount after a win, and the floor of the growth.</summary>
    public int resetValue;

    /// <summary>The ceiling of the growth.</summary>
    public int maxValue;

    public bool autoUpdate = true;

    /// <summary>Seconds between growth steps of one hundredth.</summary>
    public float autoUpdateRate = 1f;

    /// <summary>The version of the settings: a saved record of another version keeps only its value.</summary>
    public int cacheId;

    public bool pauseUpdate;

    public ProgressiveValues() { }

    /// <summary>A progressive that restarts at <paramref name="reset"/>, grows up to three times it, every <paramref name="rate"/> seconds (never when it is 0 or less).</summary>
    public ProgressiveValues(int reset, float rate)
    {
        resetValue = reset;
        maxValue = checked(3 * reset);
        if (rate > 0) autoUpdateRate = rate;
        else autoUpdate = false;
    }

    /// <summary>Adds <paramref name="amount"/>, never beyond the ceiling; returns the new value.</summary>
    public int Increment(int amount) => value = (int)Math.Min(maxValue, (long)value + amount);

    public int Reset() => value = resetValue;

    public void PauseAutoUpdate(bool pause) => pauseUpdate = pause;

    public void UnpauseAutoUpdate() => PauseAutoUpdate(false);
}
