namespace Spinvale.Turn.Features;

/// <summary>The game's help screens, registered in the world's instances when present.</summary>
public interface IHelpScreen
{
    bool IsHelpOpen { get; }

    void OpenHelpScreen();
}
