using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;

namespace Spinvale.Presentation.Screen;

/// <summary>F11 switches the app between its window and the whole display.</summary>
public sealed class FullScreenToggle : Component
{
    public const Key ToggleKey = Key.F11;

    protected override void OnUpdate()
    {
        if (!World.Input.WasKeyPressed(ToggleKey)) return;
        var screen = World.Screen;
        screen.FullScreen = !screen.FullScreen;
        World.Log.Info(screen.FullScreen ? "Full screen" : "Windowed");
    }
}
