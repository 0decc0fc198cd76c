
namespace Spinvale.Turn.Features;

/// <summary>The big-win celebration, registered in the world's instances when present.</summary>
public interface IBigWins
{
    bool ShouldShowBigWin(int amount);

    /// <summary>Celebrates; when it ends it re-enables the console or continues auto play itself.</summary>
    void StartBigWin(int amount, int bet);
}
