namespace Spinvale.Lobby;

/// <summary>The shell's game menu, registered in the world's instances when present: where a player returns from a game.</summary>
public interface ILobbyMenu
{
    /// <summary>Shows the menu again after a game was unloaded.</summary>
    void LoadMenu();

    /// <summary>Turns the choice of a game on or off.</summary>
    void EnableGameSelect(bool enabled);
}
