using System.Numerics;
using System.Text;
using Spinvale.Platform.Input;
using Rl = Raylib_cs.Raylib;
using MouseButton = Raylib_cs.MouseButton;

namespace Spinvale.Platform.Raylib.Hosting;

/// <summary>Polls raylib's keyboard, mouse and touch state into one <see cref="InputFrame"/> per frame.</summary>
internal sealed class RaylibInput
{
    private static readonly MouseButton[] mouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private Dictionary<int, Vector2> previousTouches = new();

    public InputFrame Read() => new()
    {
        KeysHeld = RaylibKeys.All.Where(pair => Rl.IsKeyDown(pair.Raylib)).Select(pair => pair.Key).ToHashSet(),
        MouseButtonsHeld = Enumerable.Range(0, mouseButtons.Length).Where(i => Rl.IsMouseButtonDown(mouseButtons[i])).ToHashSet(),
        PointerPosition = Rl.GetMousePosition(),
        Touches = ReadTouches(),
        TypedText = ReadTypedText(),
        ScrollDelta = Rl.GetMouseWheelMove(),
    };

    /// <summary>The fingers down now, plus those lifted since the last frame (phase Ended, at their last position).</summary>
    private List<Touch> ReadTouches()
    {
        var current = new Dictionary<int, Vector2>();
        for (var i = 0; i < Rl.GetTouchPointCount(); i++) current[Rl.GetTouchPointId(i)] = Rl.GetTouchPosition(i);

        var touches = current.Select(pair => new Touch(pair.Key, pair.Value, PhaseOf(pair.Key, pair.Value))).ToList();
        touches.AddRange(previousTouches.Where(pair => !current.ContainsKey(pair.Key)).Select(pair => new Touch(pair.Key, pair.Value, TouchPhase.Ended)));
        previousTouches = current;
        return touches;
    }

    private TouchPhase PhaseOf(int id, Vector2 position) =>
        !previousTouches.TryGetValue(id, out var before) ? TouchPhase.Began
        : before == position ? TouchPhase.Stationary
        : TouchPhase.Moved;

    /// <summary>Drains raylib's queue of typed characters.</summary>
    private static string ReadTypedText()
    {
        var text = new StringBuilder();
        for (var codepoint = Rl.GetCharPressed(); codepoint != 0; codepoint = Rl.GetCharPressed())
        {
            if (Rune.TryCreate(codepoint, out var rune)) text.Append(rune.ToString());
        }
        return text.ToString();
    }
}
