using System.Numerics;

namespace Spinvale.Platform.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>One finger on the screen, in screen pixels (origin top left, y down).</summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase);
