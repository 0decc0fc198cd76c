
namespace Spinvale.Turn.Features;

/// <summary>The shell's top bar, registered in the world's instances when present.</summary>
public interface ITopBar
{
    /// <summary>Shows the top bar for a game that has just loaded.</summary>
    void LoadGame(float fadeTime);

    void EnableButtons(bool enable);
}
