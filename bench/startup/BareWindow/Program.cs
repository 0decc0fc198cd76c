using System.Diagnostics;
using Raylib_cs;

// Opens a 1280 x 720 window like the app's, draws one frame, reports when it was drawn and quits.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "Bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(28, 10, 48, 255));
Raylib.DrawText("first frame", 20, 20, 40, Color.White);
Raylib.EndDrawing();
var drawn = DateTime.Now - Process.GetCurrentProcess().StartTime;
Raylib.CloseWindow();
Console.WriteLine($"First frame drawn {drawn.TotalSeconds:0.000} s after the process started");
