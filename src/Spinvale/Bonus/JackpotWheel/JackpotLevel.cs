namespace Spinvale.Bonus.JackpotWheel;

/// <summary>One jackpot level of the wheel: 1, 2 or 3, which is also the progressive it pays and resets.</summary>
public sealed class JackpotLevel
{
    public int levelId { get; init; }
    public string levelName { get; init; } = "";
}
