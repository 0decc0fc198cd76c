using Spinvale.Platform.Device;
using Spinvale.Platform.Objects;

namespace Spinvale.Presentation.Screen;

/// <summary>Removes its object, when it starts, on every platform but those listed.</summary>
public sealed class PlatformDisable : Component
{
    public List<PlatformKind> enabledPlatforms = new();

    protected override void OnFirstFrame()
    {
        if (!enabledPlatforms.Contains(World.Device.Platform)) Owner.SetActive(false);
    }
}
