namespace Spinvale.Bonus.Progressives;

/// <summary>A progressive changed (or was incremented by 0).</summary>
public delegate void ProgressiveUpdate(ProgressiveValues progressiveValues);
