/*
 * Drives a headless host through scripted key, touch, mouse and typing input and checks what the
 * world's input reports afterwards. A test queues actions on host.Input, runs a frame, then reads
 * host.World.Input. The order matters: the reads describe the frame that has just run, so a
 * scripted action is checked only after the next call to Frame.
 */
using System.Numerics;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Input;

namespace Spinvale.Platform.Tests.Core;

public class InputScriptTests
{
    [Fact]
    public void A_key_is_pressed_for_one_frame_held_while_down_and_released_once()
    {
        var host = new HeadlessHost();
        var input = host.World.Input;

        host.Input.Press(Key.Space);
        host.Frame();
        Assert.True(input.WasKeyPressed(Key.Space) && input.IsKeyHeld(Key.Space) && input.AnyKeyPressed);
        // No new action is scripted here, so this frame separates the press edge, which must be
        // gone, from the held state, which must last until Release.
        host.Frame();
        Assert.True(!input.WasKeyPressed(Key.Space) && input.IsKeyHeld(Key.Space) && !input.AnyKeyPressed);
        host.Input.Release(Key.Space);
        host.Frame();
        Assert.True(input.WasKeyReleased(Key.Space) && !input.IsKeyHeld(Key.Space));
        host.Frame();
        Assert.False(input.WasKeyReleased(Key.Space));
    }

    [Fact]
    public void Touches_pass_through_their_phases_and_typing_lasts_one_frame()
    {
        var host = new HeadlessHost();
        var input = host.World.Input;

        // The id 7 ties the later move and end to this same touch.
        host.Input.BeginTouch(7, new Vector2(10, 20));
        host.Input.Type("ab");
        host.Frame();
        Assert.Equal((TouchPhase.Began, "ab"), (input.Touches.Single().Phase, input.TypedText));
        Assert.True(input.PointerPressed);

        host.Input.MoveTouch(7, new Vector2(30, 40));
        host.Frame();
        Assert.Equal((TouchPhase.Moved, new Vector2(30, 40), ""), (input.Touches[0].Phase, input.Touches[0].Position, input.TypedText));

        host.Input.EndTouch(7);
        host.Frame();
        Assert.True(input.PointerReleased);
        // The release is reported in the frame that handles EndTouch; one further frame must leave
        // no touch behind.
        host.Frame();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Mouse_buttons_report_press_and_release_edges()
    {
        var host = new HeadlessHost();
        host.Input.MovePointer(new Vector2(5, 6));
        host.Input.PressMouse();
        host.Frame();
        Assert.True(host.World.Input.PointerPressed);
        Assert.Equal(new Vector2(5, 6), host.World.Input.PointerPosition);
        host.Input.ReleaseMouse();
        host.Frame();
        Assert.True(host.World.Input.PointerReleased && !host.World.Input.PointerHeld);
    }
}
