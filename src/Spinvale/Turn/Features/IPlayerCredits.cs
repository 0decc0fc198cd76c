
namespace Spinvale.Turn.Features;

/// <summary>The player's record, registered in the world's instances when present: the one way to change credits.</summary>
public interface IPlayerCredits
{
    /// <summary>Applies a signed change to the player's credits and reports it.</summary>
    void AddCredits(int amount, string gameName);
}
