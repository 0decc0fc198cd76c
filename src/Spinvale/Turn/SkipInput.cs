using Spinvale.Platform.Input;

namespace Spinvale.Turn;

/// <summary>The input that cuts a spin or a win tally short: any key pressed, any mouse button held, or a touch.</summary>
internal static class SkipInput
{
    public static bool Given(InputState input) =>
        input.AnyKeyPressed || input.IsMouseButtonHeld(0) || input.IsMouseButtonHeld(1) || input.IsMouseButtonHeld(2) || input.TouchCount > 0;
}
