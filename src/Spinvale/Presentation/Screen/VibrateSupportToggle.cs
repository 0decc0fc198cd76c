using Spinvale.Platform.Objects;

namespace Spinvale.Presentation.Screen;

/// <summary>Removes its object, when it starts, on a device that cannot vibrate.</summary>
public sealed class VibrateSupportToggle : Component
{
    protected override void OnFirstFrame()
    {
        if (!World.Device.Info.SupportsVibration) Owner.SetActive(false);
    }
}
