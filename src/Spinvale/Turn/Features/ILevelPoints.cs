
namespace Spinvale.Turn.Features;

/// <summary>The player's level counter, registered in the world's instances when present.</summary>
public interface ILevelPoints
{
    void AddPoints(int points);
}
