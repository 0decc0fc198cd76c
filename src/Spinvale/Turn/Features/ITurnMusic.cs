
namespace Spinvale.Turn.Features;

/// <summary>The game's music, registered in the world's instances when present; it follows the turns.</summary>
public interface ITurnMusic
{
    void OnTurnStart();
}
