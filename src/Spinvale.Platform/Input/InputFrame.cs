using System.Numerics;

namespace Spinvale.Platform.Input;

/// <summary>
/// What the host read from its devices for one frame: the keys and mouse buttons held at the frame's start, the
/// pointer (screen pixels, origin top left, y down), touches, typed characters and the wheel.
/// </summary>
public sealed record InputFrame
{
    public static readonly InputFrame Empty = new();

    public IReadOnlySet<Key> KeysHeld { get; init; } = new HashSet<Key>();

    /// <summary>Mouse buttons held: 0 left, 1 right, 2 middle.</summary>
    public IReadOnlySet<int> MouseButtonsHeld { get; init; } = new HashSet<int>();

    public Vector2 PointerPosition { get; init; }
    public IReadOnlyList<Touch> Touches { get; init; } = [];
    public string TypedText { get; init; } = "";
    public float ScrollDelta { get; init; }
}
