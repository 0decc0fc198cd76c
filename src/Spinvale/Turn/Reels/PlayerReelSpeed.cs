using Spinvale.Platform.Core;
using Spinvale.Turn.Features;

namespace Spinvale.Turn.Reels;

/// <summary>The player's reel-speed setting as the reels read it: without a settings manager it counts as 1.</summary>
public static class PlayerReelSpeed
{
    public const int Faster = 1;
    public const int Fastest = 2;

    public static int Of(World world) => world.Instances.Get<IReelSpeedSetting>()?.GetReelSpeed() ?? Faster;
}
