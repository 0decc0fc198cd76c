
namespace Spinvale.Scenes.Game;

/// <summary>
/// What a game package carries besides its ticket file: the scene entry "scenes/&lt;name&gt;.scene.json". Resource
/// names are entry names of the package (folders separated by "/"); an empty name means none.
/// </summary>
public sealed class GameDescription
{
    /// <summary>The game's identifier; names the folder of its per-game files.</summary>
    public string gameId { get; set; } = "Unset";

    public string displayName { get; set; } = "";

    /// <summary>The ticket file's entry name.</summary>
    public string ticketFile { get; set; } = "tickets.json";

    public CameraDescription camera { get; set; } = new();

    /// <summary>A picture behind everything, stretched over <see cref="backgroundSize"/> world units centred on the camera.</summary>
    public string backgroundPicture { get; set; } = "";

    public System.Numerics.Vector2 backgroundSize { get; set; } = new(19.2f, 10.8f);

    /// <summary>A picture above the reels (the game's logo), its centre and size in world units.</summary>
    public string titlePicture { get; set; } = "";

    /// <summary>A title written in the same place instead of (or over) the picture.</summary>
    public string titleText { get; set; } = "";

    public string titleColor { get; set; } = "#ffffff";

    public System.Numerics.Vector2 titlePosition { get; set; } = new(0f, 4.3f);
    public System.Numerics.Vector2 titleSize { get; set; } = new(6f, 1.5f);

    public ReelsDescription reels { get; set; } = new();
    public WinlinesDescription winlines { get; set; } = new();

    /// <summary>The markers beside the reels that light up with their lines; none unless placed.</summary>
    public PaylineIndicatorsDescription paylineIndicators { get; set; } = new();

    /// <summary>The symbols, indexed by symbol id like the ticket file's.</summary>
    public List<SymbolDescription> symbols { get; set; } = new();

    public List<AnticipationDescription> anticipations { get; set; } = new();
    public BetDescription bet { get; set; } = new();

    /// <summary>The optional features the scene contains, each with its own settings.</summary>
    public List<FeatureDescription> features { get; set; } = new();

    public Presentation.Help.HelpDescription help { get; set; } = new();
}
