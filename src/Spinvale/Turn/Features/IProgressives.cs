using Spinvale.Turn.Tickets;

namespace Spinvale.Turn.Features;

/// <summary>The progressive jackpots, registered in the world's instances when present.</summary>
public interface IProgressives
{
    void OnSystemSetup(GameConfig gameConfig);
}
