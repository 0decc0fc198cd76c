/*
 * Checks one key on each update and asks the device to quit when it was pressed; Escape unless
 * changed.
 */
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;

namespace Spinvale.DevTools;

/// <summary>The developer's quit key.</summary>
public sealed class DebugKeyCommands : Component
{
    public Key QuitCloseResetKey { get; set; } = Key.Escape;

    protected override void OnUpdate()
    {
        if (World.Input.WasKeyPressed(QuitCloseResetKey)) World.Device.Quit();
    }
}
