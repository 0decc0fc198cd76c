namespace Spinvale.Platform.UI;

/// <summary>Clips the UI elements beneath it to its rectangle; nested masks intersect.</summary>
public sealed class RectMask2D : Objects.Component;
