using System.Numerics;

namespace Spinvale.Scenes.Game.Bonus;

/// <summary>
/// The settings every bonus feature shares: its name, trigger symbols, start prompt, win summary, timings, count-up
/// rule, music, backdrop and sounds. Pictures and sounds are entry names of the package; an empty name means none
/// (no <see cref="startPopup"/> means no prompt, no <see cref="summaryPopup"/> a summary without a popup).
/// </summary>
public class BonusDescription
{
    public string gameGame { get; set; } = "the bonus";
    public List<int> triggerSymbolIds { get; set; } = new();
    public bool autoStart { get; set; }
    public bool stopAutoPlay { get; set; } = true;

    /// <summary>The prompt's panel, its heading, a picture under it, the line below that, and a picture of its start button.</summary>
    public string startPopup { get; set; } = "";
    public string startTitle { get; set; } = "";
    public string startPicture { get; set; } = "";
    public string startMessage { get; set; } = "";
    public string startButton { get; set; } = "";

    public float startPopupEnterTime { get; set; } = 0.5f;
    public float startPopupExitTime { get; set; } = 0.5f;

    /// <summary>Easing curves as keys (X time, Y value, both 0 to 1 at the ends); empty means linear.</summary>
    public List<Vector2> startPopupEnterCurve { get; set; } = new();
    public List<Vector2> startPopupExitCurve { get; set; } = new();

    public bool showWinSummery { get; set; } = true;

    /// <summary>The summary's panel, its heading, the line under the amount, and a picture of its button.</summary>
    public string summaryPopup { get; set; } = "";
    public string summaryTitle { get; set; } = "";
    public string summaryMessage { get; set; } = "";
    public string summaryButton { get; set; } = "";

    public float summaryPopupEnterTime { get; set; } = 0.5f;
    public float summaryStaysOnScreen { get; set; } = 3f;
    public float summaryPopupExitTime { get; set; } = 0.5f;
    public List<Vector2> summaryPopupEnterCurve { get; set; } = new();
    public List<Vector2> summaryPopupExitCurve { get; set; } = new();

    /// <summary>Colours of the popups' headings and amounts, and of their other lines.</summary>
    public string titleColor { get; set; } = "#ffd84a";
    public string textColor { get; set; } = "#ffffff";

    public float countUpSpeed { get; set; } = 1f;
    public float minCountUpTime { get; set; } = 1f;
    public float maxCountUpTime { get; set; } = 10f;

    /// <summary>The feature's own music, and a picture over the game's background faded in while it runs.</summary>
    public string music { get; set; } = "";
    public string backgroundPicture { get; set; } = "";

    public string popupShowAudio { get; set; } = "";
    public string popupHideAudio { get; set; } = "";
    public string winSummaryShowAudio { get; set; } = "";
    public string winSummaryHideAudio { get; set; } = "";
}
