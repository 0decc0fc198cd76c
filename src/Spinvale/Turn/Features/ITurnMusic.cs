
namespace Spinvale.Turn.Features;

/// <summary>The game's music, registered in the world's instances when present; it follows the turns.</summary>
public interface ITurnMusic
{
    /// <summary>A ticket has arrived.</summary>
    void OnTurnStart();

    /// <summary>A turn is over: the music's idle period starts.</summary>
    void OnTurnEnd();
}
