/*
 * Builds one canvas with three message popups and the ReportController that shows, hides and acts
 * on them. MessagePopup makes each popup and hands back its canvas group and two buttons. Build
 * passes the groups to the controller, then wires the buttons to its methods. No popup state is
 * kept here: the controller decides which group is visible.
 */
using System.Numerics;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.UI;
using static Spinvale.Account.AccountUI;
using static Spinvale.Scenes.UIBuild;

namespace Spinvale.Account.Feedback;

/// <summary>The feedback popup, the update notice and the feedback request, one shown at a time over a dimmed screen.</summary>
public static class FeedbackPopupsBuilder
{
    public const int SortOrder = 560;

    private static readonly Vector2 ButtonSize = new(210, 54);

    public static ReportController Build(Scene scene)
    {
        var root = BareCanvas(scene, "Feedback", SortOrder);
        var (popup, sendLog, closeFeedback) = MessagePopup(root, "Send Feedback",
            "Something not right? Send us this run's log with a description of your device. Your password is never part of it.", "Send Log");
        var (update, openUpdate, closeUpdate) = MessagePopup(root, "Update Available", "A newer version of Spinvale has been published.", "Update");
        var (request, giveFeedback, closeRequest) = MessagePopup(root, "Enjoying Spinvale?", "Tell us how the games play: send your feedback in a moment.", "Send Feedback");
        // The popups come first because the controller's OnCreated hides all three groups. It also
        // throws if the world already has a ReportController, so build this once per world.
        var report = root.Add(new ReportController { popupGo = popup, updateGo = update, requestFeedbackGo = request });
        sendLog.Clicked += report.OpenReportWebsite;
        openUpdate.Clicked += report.OpenUpdateWebsite;
        // Sends nothing yet: OpenPopup hides the request and shows the feedback popup, whose own
        // button starts the upload.
        giveFeedback.Clicked += report.OpenPopup;
        foreach (var close in new[] { closeFeedback, closeUpdate, closeRequest }) close.Clicked += report.ClosePopup;
        return report;
    }

    private static (CanvasGroup, Button Confirm, Button Close) MessagePopup(SceneObject root, string title, string body, string confirmText)
    {
        var (_, group, panel) = Popup(Fill(root, title), title + " Panel", new Vector2(620, 320), dimmed: true);
        Title(panel, "Title", 0.14f, new Vector2(560, 44), title, 30);
        var text = Label(panel, "Body", new Vector2(0.5f, 0.45f), new Vector2(540, 110), body, 20, Cream);
        text.Wrap = true;
        // The button centres lie 0.4 of the 620 wide panel apart, 248, so two 210 wide buttons
        // leave a gap of 38.
        var close = Button(panel, title + " Close", new Vector2(0.3f, 0.82f), ButtonSize, "Not Now");
        var confirm = Button(panel, title + " Confirm", new Vector2(0.7f, 0.82f), ButtonSize, confirmText);
        return (group, confirm, close);
    }
}
