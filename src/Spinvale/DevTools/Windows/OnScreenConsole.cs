/*
 * Keeps a fixed pool of text lines, created on the first frame, and shows a log entry by moving
 * the existing texts down one line instead of adding objects. The log subscription lasts from
 * enabling to disabling and leads each entry through ShowMessage. Entries that arrive before the
 * lines exist, or while the component is disabled, are not kept for later.
 */
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Logging;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.DevTools.Windows;

/// <summary>
/// Shows the latest log messages, newest on top, each behind an icon of its kind; long messages are cut, and the
/// stack trace follows when the toggle asks for it. Subscribed to the log while enabled.
/// </summary>
public sealed class OnScreenConsole : Component
{
    public const int MaxMessageLength = 100;

    public required SceneObject messageParent { get; init; }
    public required ObjectTemplate tmpObject { get; init; }

    /// <summary>The icons: 0 error, 1 warning, 2 any other message.</summary>
    public IReadOnlyList<Sprite>? emotes { get; set; }

    public ScrollView? scrollRect { get; set; }
    public Toggle? showStackTraceToggle { get; set; }
    public bool showStackTrace { get; set; }
    public int maxMessageCount { get; set; } = 10;
    public List<UIText> messages { get; } = new();

    private IDisposable? subscription;

    protected override void OnEnabled() => subscription = World.Log.Subscribe(entry => ShowMessage(entry.Message, entry.StackTrace, entry.Kind));

    protected override void OnDisabled()
    {
        subscription?.Dispose();
        subscription = null;
    }

    protected override void OnFirstFrame()
    {
        for (var i = 0; i < maxMessageCount; i++)
        {
            var text = messageParent.Instantiate(tmpObject).GetComponent<UIText>() ?? throw new InvalidOperationException("A console line needs a UIText.");
            text.Sprites = emotes;
            messages.Add(text);
        }
        if (showStackTraceToggle is { } toggle) toggle.ValueChanged += _ => OnShowStackTraceToggle();
    }

    /// <summary>
    /// Changes only messages that arrive afterwards, since lines already shown hold finished text.
    /// </summary>
    public void OnShowStackTraceToggle() => showStackTrace = showStackTraceToggle?.IsOn ?? false;

    public void ShowMessage(string message, string stackTrace, LogKind logType)
    {
        if (messages.Count == 0) return;
        // A message of 100 characters stays whole and one of 101 becomes 100 plus three dots; the
        // icon and stack trace are added after the cut, so neither is shortened.
        if (message.Length > MaxMessageLength) message = message[..MaxMessageLength] + "...";
        var line = Icon(logType) + message;
        if (showStackTrace) line += "\n" + stackTrace;
        // Runs from the last line upwards so that each text is read before it is overwritten: A,
        // B, C becomes A, A, B, and the new line then replaces the first.
        for (var i = messages.Count - 1; i > 0; i--) messages[i].Text = messages[i - 1].Text;
        messages[0].Text = line;
    }

    public void ClearAllMessages()
    {
        foreach (var text in messages) text.Text = "";
    }

    private static string Icon(LogKind kind) => kind switch
    {
        LogKind.Error => "<sprite=0> ",
        LogKind.Warning => "<sprite=1> ",
        _ => "<sprite=2> ",
    };
}
