namespace Spinvale.Account;

/// <summary>The daily bonus, registered in the world's instances when present.</summary>
public interface IDailyBonus
{
    /// <summary>Asks the backend whether a bonus is due and offers it when it is.</summary>
    void Check();
}
