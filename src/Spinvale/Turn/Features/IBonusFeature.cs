using Spinvale.Turn.Tickets;

namespace Spinvale.Turn.Features;

/// <summary>Raised by a bonus feature with the ticket it played.</summary>
public delegate void BonusAction(Ticket ticket);

/// <summary>
/// A ticket-driven bonus feature of the game scene. Each feature registers itself in the world's instances under
/// its own interface below; the turn flow finds the present ones there.
/// </summary>
public interface IBonusFeature
{
    bool inBonus { get; }

    /// <summary>Starts the feature's play of <paramref name="ticket"/>; it ends by raising <see cref="CompleteBonus"/> once.</summary>
    void OnBonusStart(Ticket ticket);

    event BonusAction? CompleteBonus;
}

/// <summary>The free games of a game scene.</summary>
public interface IFreeGamesFeature : IBonusFeature;

/// <summary>The pick bonus of a game scene.</summary>
public interface IPickBonusFeature : IBonusFeature;

/// <summary>The prize wheel of a game scene.</summary>
public interface IPrizeWheelFeature : IBonusFeature
{
    /// <summary>The wheel waits for the player's go; the play button gives it through <see cref="OnActionButton"/>.</summary>
    bool waitingToSpin { get; }

    void OnActionButton();
}

/// <summary>The jackpot wheel of a game scene; never started by the turn flow, but its completion ends the turn.</summary>
public interface IJackpotWheelFeature : IBonusFeature;
