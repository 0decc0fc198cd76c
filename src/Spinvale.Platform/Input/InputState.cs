using System.Numerics;

namespace Spinvale.Platform.Input;

/// <summary>The input of the current frame: what is held, and what was pressed or released since the last frame.</summary>
public sealed class InputState
{
    private InputFrame previous = InputFrame.Empty;
    private InputFrame now = InputFrame.Empty;

    public Vector2 PointerPosition => now.PointerPosition;
    public IReadOnlyList<Touch> Touches => now.Touches;
    public int TouchCount => now.Touches.Count;

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText => now.TypedText;

    public float ScrollDelta => now.ScrollDelta;

    public bool IsKeyHeld(Key key) => now.KeysHeld.Contains(key);
    public bool WasKeyPressed(Key key) => now.KeysHeld.Contains(key) && !previous.KeysHeld.Contains(key);
    public bool WasKeyReleased(Key key) => !now.KeysHeld.Contains(key) && previous.KeysHeld.Contains(key);

    public bool AnyKeyHeld => now.KeysHeld.Count > 0;

    /// <summary>True when any key or mouse button went down this frame, or a touch began.</summary>
    public bool AnyKeyPressed =>
        AnyNew(now.KeysHeld, previous.KeysHeld) || AnyNew(now.MouseButtonsHeld, previous.MouseButtonsHeld) || AnyTouch(TouchPhase.Began);

    public bool IsMouseButtonHeld(int button) => now.MouseButtonsHeld.Contains(button);
    public bool WasMouseButtonPressed(int button) => now.MouseButtonsHeld.Contains(button) && !previous.MouseButtonsHeld.Contains(button);
    public bool WasMouseButtonReleased(int button) => !now.MouseButtonsHeld.Contains(button) && previous.MouseButtonsHeld.Contains(button);

    /// <summary>The primary pointer (left mouse button or first touch) went down this frame.</summary>
    public bool PointerPressed => WasMouseButtonPressed(0) || AnyTouch(TouchPhase.Began);

    /// <summary>The primary pointer is down.</summary>
    public bool PointerHeld => IsMouseButtonHeld(0) || AnyTouch(TouchPhase.Ended, matching: false);

    /// <summary>The primary pointer came up this frame.</summary>
    public bool PointerReleased => WasMouseButtonReleased(0) || AnyTouch(TouchPhase.Ended);

    // Loops rather than LINQ: these are asked every frame, and an empty set is not enumerated at all.
    private static bool AnyNew<T>(IReadOnlySet<T> held, IReadOnlySet<T> before)
    {
        if (held.Count == 0) return false;
        foreach (var item in held)
            if (!before.Contains(item)) return true;
        return false;
    }

    private bool AnyTouch(TouchPhase phase, bool matching = true)
    {
        var touches = now.Touches;
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].Phase == phase == matching) return true;
        return false;
    }

    internal void Apply(InputFrame frame)
    {
        previous = now;
        now = frame;
    }
}
