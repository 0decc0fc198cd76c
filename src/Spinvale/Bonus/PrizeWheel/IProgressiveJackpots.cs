namespace Spinvale.Bonus.PrizeWheel;

/// <summary>The progressive jackpots as a wedge pays them (1 to 3), registered in the world's instances when present.</summary>
public interface IProgressiveJackpots
{
    /// <summary>The current value of jackpot <paramref name="index"/>, in hundredths.</summary>
    int GetValue(int index);

    /// <summary>Freezes (or lets go on) the jackpot's own growth, so that it holds still while it is paid.</summary>
    void PauseAutoUpdate(int index, bool pause);

    /// <summary>Starts the jackpot again from its reset value.</summary>
    void Reset(int index);
}
