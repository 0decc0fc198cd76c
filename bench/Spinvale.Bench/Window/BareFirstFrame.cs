using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Spinvale.Bench.Window;

/// <summary>
/// The start-up yardstick: a bare Raylib-cs program that opens a 1280 x 720 window, shows one cleared frame and
/// exits. Time it from outside beside the desktop program's second start (farm-bench).
/// </summary>
internal static class BareFirstFrame
{
    public const string Switch = "--bare-first-frame";

    public static bool TryRun(string[] args)
    {
        if (args is not [Switch]) return false;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(1280, 720, "bare");
        Rl.BeginDrawing();
        Rl.ClearBackground(Color.Black);
        Rl.EndDrawing();
        Rl.CloseWindow();
        return true;
    }
}
