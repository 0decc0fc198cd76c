using System.Numerics;
using Spinvale.Platform.Input;

namespace Spinvale.Platform.Headless;

/// <summary>Scripted devices for the headless host: keys, mouse buttons, pointer, touches and typing, held until released.</summary>
public sealed class InputScript
{
    private readonly HashSet<Key> keys = new();
    private readonly HashSet<int> buttons = new();
    private readonly List<Touch> touches = new();
    private string typed = "";
    private float scroll;

    public Vector2 Pointer { get; set; }

    public void Press(Key key) => keys.Add(key);
    public void Release(Key key) => keys.Remove(key);

    public void PressMouse(int button = 0) => buttons.Add(button);
    public void ReleaseMouse(int button = 0) => buttons.Remove(button);

    public void MovePointer(Vector2 position) => Pointer = position;

    /// <summary>Puts a finger down at <paramref name="position"/>; it moves with <see cref="MoveTouch"/> and lifts with <see cref="EndTouch"/>.</summary>
    public void BeginTouch(int id, Vector2 position) => touches.Add(new Touch(id, position, TouchPhase.Began));

    public void MoveTouch(int id, Vector2 position) => Replace(id, t => t with { Position = position, Phase = TouchPhase.Moved });

    public void EndTouch(int id) => Replace(id, t => t with { Phase = TouchPhase.Ended });

    public void Type(string text) => typed += text;

    public void Scroll(float delta) => scroll += delta;

    /// <summary>The frame's input; one-frame events (typing, scrolling, touch phases) are used up.</summary>
    internal InputFrame TakeFrame()
    {
        var frame = new InputFrame
        {
            KeysHeld = keys.ToHashSet(),
            MouseButtonsHeld = buttons.ToHashSet(),
            PointerPosition = Pointer,
            Touches = touches.ToList(),
            TypedText = typed,
            ScrollDelta = scroll,
        };
        typed = "";
        scroll = 0;
        touches.RemoveAll(t => t.Phase == TouchPhase.Ended);
        for (var i = 0; i < touches.Count; i++) touches[i] = touches[i] with { Phase = TouchPhase.Stationary };
        return frame;
    }

    private void Replace(int id, Func<Touch, Touch> change)
    {
        var index = touches.FindIndex(t => t.Id == id);
        if (index < 0) throw new InvalidOperationException($"No touch {id} is down.");
        touches[index] = change(touches[index]);
    }
}
