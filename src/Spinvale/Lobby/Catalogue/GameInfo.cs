namespace Spinvale.Lobby.Catalogue;

/// <summary>The catalogue "gameInfo.json": the lobby's games in display order and the mascot voice package's versions.</summary>
public sealed class GameInfo
{
    /// <summary>When the catalogue was last edited; carried, not interpreted.</summary>
    public string LastUpdated { get; set; } = "";

    /// <summary>The build number of the app now published; an older app shows the update notice.</summary>
    public int ProductionBuild { get; set; }

    public int TestingBuild { get; set; }

    /// <summary>The number of the current feedback request.</summary>
    public int FeedbackIndex { get; set; }

    public int TshirtIndex { get; set; }
    public List<AvailableGame> AvailableGames { get; set; } = new();
    public List<Downloads> ozzieAudio { get; set; } = new();
}
