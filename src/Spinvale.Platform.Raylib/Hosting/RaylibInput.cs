/*
 * Turns raylib's polled state into input snapshots. Read refills the reused key, button and touch
 * collections, drains the typed text and compares the outcome with the last snapshot, building a
 * new one only when something differs. Touch phases come from two position maps swapped on each
 * call, so Read must run once per frame: a second call would turn Began into Stationary and find
 * no typed text.
 */
using System.Numerics;
using System.Text;
using Spinvale.Platform.Input;
using Rl = Raylib_cs.Raylib;
using MouseButton = Raylib_cs.MouseButton;

namespace Spinvale.Platform.Raylib.Hosting;

/// <summary>
/// Polls raylib's keyboard, mouse and touch state into one <see cref="InputFrame"/> per frame. While nothing changes
/// (no key, button, pointer, touch, typing or wheel) the last frame is handed out again, so idle frames allocate nothing.
/// </summary>
internal sealed class RaylibInput
{
    /// <summary>
    /// The index here is the button number the frame reports: 0 left, 1 right, 2 middle.
    /// </summary>
    private static readonly MouseButton[] mouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private readonly HashSet<Key> keys = new();
    private readonly HashSet<int> buttons = new();
    private readonly List<Touch> touches = new();
    private Dictionary<int, Vector2> previousTouches = new();
    private Dictionary<int, Vector2> currentTouches = new();
    private InputFrame last = InputFrame.Empty;
    private HashSet<Key> lastKeys = new();
    private HashSet<int> lastButtons = new();

    public InputFrame Read()
    {
        keys.Clear();
        var all = RaylibKeys.All;
        for (var i = 0; i < all.Count; i++)
            if (Rl.IsKeyDown(all[i].Raylib)) keys.Add(all[i].Key);
        buttons.Clear();
        for (var i = 0; i < mouseButtons.Length; i++)
            if (Rl.IsMouseButtonDown(mouseButtons[i])) buttons.Add(i);
        var pointer = Rl.GetMousePosition();
        var scroll = Rl.GetMouseWheelMove();
        ReadTouches();
        var typed = ReadTypedText();
        if (Unchanged(pointer, scroll, typed)) return last;
        (lastKeys, lastButtons) = (new HashSet<Key>(keys), new HashSet<int>(buttons));
        // The frame gets copies of the sets and touches, because the working collections are
        // cleared by the next Read.
        return last = new InputFrame
        {
            KeysHeld = lastKeys,
            MouseButtonsHeld = lastButtons,
            PointerPosition = pointer,
            Touches = touches.ToList(),
            TypedText = typed,
            ScrollDelta = scroll,
        };
    }

    /// <summary>
    /// Keys, buttons and pointer are states and need only be equal. Wheel, text and touches must be
    /// empty in both frames: after a wheel step of 1 a new frame is needed to report 0 again.
    /// </summary>
    private bool Unchanged(Vector2 pointer, float scroll, string typed) =>
        pointer == last.PointerPosition && scroll == 0f && last.ScrollDelta == 0f && typed.Length == 0 && last.TypedText.Length == 0 &&
        touches.Count == 0 && last.Touches.Count == 0 && keys.SetEquals(lastKeys) && buttons.SetEquals(lastButtons);

    /// <summary>The fingers down now, plus those lifted since the last frame (phase Ended, at their last position).</summary>
    private void ReadTouches()
    {
        (previousTouches, currentTouches) = (currentTouches, previousTouches);
        // After the swap this map still holds the positions from two reads ago.
        currentTouches.Clear();
        touches.Clear();
        for (var i = 0; i < Rl.GetTouchPointCount(); i++) currentTouches[Rl.GetTouchPointId(i)] = Rl.GetTouchPosition(i);
        foreach (var (id, position) in currentTouches) touches.Add(new Touch(id, position, PhaseOf(id, position)));
        // A lifted finger stays in previousTouches for one read, so Ended is reported once.
        foreach (var (id, position) in previousTouches)
            if (!currentTouches.ContainsKey(id)) touches.Add(new Touch(id, position, TouchPhase.Ended));
    }

    private TouchPhase PhaseOf(int id, Vector2 position) =>
        !previousTouches.TryGetValue(id, out var before) ? TouchPhase.Began
        : before == position ? TouchPhase.Stationary
        : TouchPhase.Moved;

    /// <summary>Drains raylib's queue of typed characters.</summary>
    private static string ReadTypedText()
    {
        var codepoint = Rl.GetCharPressed();
        if (codepoint == 0) return "";
        var text = new StringBuilder();
        for (; codepoint != 0; codepoint = Rl.GetCharPressed())
        {
            // Values that are not Unicode scalars, such as the surrogate 0xD800, are skipped
            // without ending the loop.
            if (Rune.TryCreate(codepoint, out var rune)) text.Append(rune.ToString());
        }
        return text.ToString();
    }
}
