using Spinvale.DevTools;
using Spinvale.Platform.Objects;

namespace Spinvale.Presentation.Screen;

/// <summary>Removes its object, when it starts, unless the developer tools are on.</summary>
public sealed class DevBuildToggle : Component
{
    protected override void OnFirstFrame()
    {
        if (!DeveloperMode.IsOn(World)) Owner.SetActive(false);
    }
}
