namespace Spinvale.Desktop;

/// <summary>The layouts of the shell's game menu.</summary>
public enum ShellMenu
{
    /// <summary>The endless carousel of game tiles.</summary>
    Lobby,

    /// <summary>The older menu: a row of game buttons paged with two arrows.</summary>
    Legacy,
}
