
namespace Spinvale.Turn.Features;

/// <summary>The player's reel-speed setting, registered in the world's instances by the settings when present.</summary>
public interface IReelSpeedSetting
{
    /// <summary>0 normal, 1 faster, 2 fastest.</summary>
    int GetReelSpeed();
}
