using System.Numerics;
using Raylib_cs;
using Spinvale.Platform.Core;
using Rl = Raylib_cs.Raylib;

namespace Spinvale.Platform.Raylib.Hosting;

/// <summary>
/// Keeps the window and the world's screen in step: applies the window size and the full-screen mode the world asks
/// for, and reports the window's size back. Full screen is an undecorated window over the whole monitor (the display
/// keeps its own mode), and leaving it puts the window back where and as large as it was.
/// </summary>
internal sealed class WindowControl
{
    private (Vector2 Position, int Width, int Height)? windowed;

    /// <summary>Applies what the world asked for; true when the window changed.</summary>
    public bool Apply(Screen screen)
    {
        var changed = false;
        if (screen.TakeRequestedSize() is var (width, height))
        {
            if (windowed is not null) LeaveFullScreen();
            Rl.SetWindowSize(width, height);
            changed = true;
        }
        if (screen.FullScreen != windowed is not null)
        {
            if (screen.FullScreen) EnterFullScreen();
            else LeaveFullScreen();
            changed = true;
        }
        return changed;
    }

    /// <summary>
    /// Keeps the world's screen at the window's size (a minimised window reports zero and is skipped); true when the
    /// size changed.
    /// </summary>
    public static bool FollowWindowSize(Screen screen)
    {
        var (width, height) = (Rl.GetScreenWidth(), Rl.GetScreenHeight());
        if (width <= 0 || height <= 0 || (width, height) == (screen.Width, screen.Height)) return false;
        screen.Resize(width, height);
        return true;
    }

    private void EnterFullScreen()
    {
        windowed = (Rl.GetWindowPosition(), Rl.GetScreenWidth(), Rl.GetScreenHeight());
        var monitor = Rl.GetCurrentMonitor();
        var corner = Rl.GetMonitorPosition(monitor);
        Rl.SetWindowState(ConfigFlags.UndecoratedWindow);
        Rl.SetWindowPosition((int)corner.X, (int)corner.Y);
        Rl.SetWindowSize(Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
    }

    private void LeaveFullScreen()
    {
        if (windowed is not var (position, width, height)) return;
        windowed = null;
        Rl.ClearWindowState(ConfigFlags.UndecoratedWindow);
        Rl.SetWindowSize(width, height);
        Rl.SetWindowPosition((int)position.X, (int)position.Y);
    }
}
