/*
 * Maps the platform's Key values to raylib's key codes. The list of pairs is built once by passing
 * every Key except None through ToRaylib, and RaylibInput walks it on each read to find the held
 * keys. A Key without a mapping makes this type's initialisation fail, so a new enum member needs
 * its case in ToRaylib.
 */
using Spinvale.Platform.Input;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Spinvale.Platform.Raylib.Hosting;

/// <summary>The raylib key behind each of the system's keys.</summary>
public static class RaylibKeys
{
    /// <summary>Every key the system reads, with its raylib key.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> All { get; } =
        Enum.GetValues<Key>().Where(key => key != Key.None).Select(key => (key, ToRaylib(key))).ToArray();

    /// <summary>
    /// The three ranges are mapped by offset, which relies on both enums numbering those keys
    /// consecutively in the same order: Key.C lies 2 after Key.A, so it becomes KeyboardKey.A + 2,
    /// raylib's C. Key.None has no case and throws.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Delete => KeyboardKey.Delete,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Minus => KeyboardKey.Minus,
        Key.Equals => KeyboardKey.Equal,
        Key.Comma => KeyboardKey.Comma,
        Key.Period => KeyboardKey.Period,
        Key.Slash => KeyboardKey.Slash,
        Key.Backquote => KeyboardKey.Grave,
        Key.KeypadPlus => KeyboardKey.KpAdd,
        Key.KeypadMinus => KeyboardKey.KpSubtract,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "This key has no raylib counterpart."),
    };
}
