using Spinvale.Platform.Input;

namespace Spinvale.Bonus;

/// <summary>The input that answers a bonus prompt or cuts its summary short.</summary>
public static class PlayerAction
{
    /// <summary>True while any key, mouse button or touch is held.</summary>
    public static bool Any(InputState input) =>
        input.AnyKeyHeld || input.IsMouseButtonHeld(0) || input.IsMouseButtonHeld(1) || input.IsMouseButtonHeld(2) || input.TouchCount > 0;
}
