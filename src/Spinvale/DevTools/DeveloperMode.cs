using Spinvale.Platform.Core;

namespace Spinvale.DevTools;

/// <summary>
/// Present in a world started for development. Without it no developer tool acts: a player's app can neither force
/// a ticket nor show a feature by key.
/// </summary>
public sealed class DeveloperMode
{
    public static void TurnOn(World world) => world.Instances.Set(new DeveloperMode());

    public static bool IsOn(World world) => world.Instances.Get<DeveloperMode>() is not null;
}
