
namespace Spinvale.Turn.Features;

/// <summary>The big-win celebration, registered in the world's instances when present.</summary>
public interface IBigWins
{
    /// <summary>A celebration is running; the play button skips its count-up meanwhile.</summary>
    bool showingBigWin { get; }

    bool ShouldShowBigWin(int amount);

    /// <summary>Celebrates; when it ends it re-enables the console or continues auto play itself.</summary>
    void StartBigWin(int amount, int bet);

    /// <summary>Cuts the running count-up short.</summary>
    void Skip();
}
