namespace Spinvale.Studio;

/// <summary>One stop of a reel written by name, as a model file may list its reels: the symbol and how often the stop comes up.</summary>
public sealed record ReelStop(string Symbol, int Weight = 1);
