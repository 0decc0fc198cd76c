namespace Spinvale.Presentation.Help;

/// <summary>The help screen's part of a game description.</summary>
public sealed class HelpDescription
{
    /// <summary>Text pages of the game, shown after the paytable and the win lines.</summary>
    public List<HelpPageDescription> pages { get; set; } = new();

    /// <summary>Symbol ids the paytable leaves out.</summary>
    public List<int> excludeSymbols { get; set; } = new();

    /// <summary>The package entry of the game's figures (<see cref="GameFigures"/>); empty: no figures page.</summary>
    public string figuresFile { get; set; } = "";
}
