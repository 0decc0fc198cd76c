using System.Globalization;
using System.Text;
using Spinvale.Lobby.Carousel;
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Device;
using Spinvale.Platform.Logging;
using Spinvale.Platform.Net;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.UI;
using Spinvale.Turn;

namespace Spinvale.Account.Feedback;

/// <summary>
/// The feedback log: a description of the device followed by the messages of the application log since start, the
/// newest <see cref="MaxLogChars"/> characters of them (the text says how many older ones were left out), uploaded to
/// the content server as a form; the feedback page for the stored log, or the update page, then opens in the system
/// browser. It also shows the shell's feedback popup, update notice and feedback request, which comes after five
/// minutes of play.
/// </summary>
public sealed class ReportController : Component
{
    /// <summary>
    /// Most characters of log messages kept: even at three UTF-8 bytes a character the upload stays under the
    /// content server's 4 MiB limit.
    /// </summary>
    public const int MaxLogChars = 1_000_000;

    public const string FeedbackIndexKey = "FeedbackIndex";

    /// <summary>Seconds of play in a game before feedback is asked for.</summary>
    public const int FeedbackDelaySeconds = 300;

    public required CanvasGroup popupGo;
    public required CanvasGroup updateGo;
    public required CanvasGroup requestFeedbackGo;

    public bool popupOpen { get; private set; }
    /// <summary>Seconds of play in a game left until feedback is asked for.</summary>
    public int timeInGame { get; private set; } = FeedbackDelaySeconds;
    public bool uploading { get; private set; }
    /// <summary>The text that is uploaded.</summary>
    public string logFile => BuildLogFile();

    private readonly StringBuilder description = new();
    private readonly Queue<string> messages = new();
    private int messageChars;
    private int leftOut;
    private IDisposable? subscription;

    public static ReportController? Instance => Platform.Core.World.Current.Instances.Get<ReportController>();

    /// <summary>The upload's reply.</summary>
    public sealed class LogId
    {
        public bool error;
        public string message = "";
        public int logId;
    }

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a ReportController.");
        ClosePopup();
        ResetLog();
        // What was logged before the controller came belongs to the run too.
        foreach (var entry in World.Log.Entries) OnDebug(entry);
    }

    protected override void OnFirstFrame() => PlayTimer();

    protected override void OnEnabled() => subscription = World.Log.Subscribe(OnDebug);

    protected override void OnDisabled() => subscription?.Dispose();

    protected override void OnDestroyed() => subscription?.Dispose();

    /// <summary>Starts the log text anew with the device description.</summary>
    public void ResetLog()
    {
        var device = World.Device.Info;
        var graphics = device.Graphics;
        description.Clear();
        messages.Clear();
        (messageChars, leftOut) = (0, 0);
        Line("Device Name: " + device.DeviceName);
        Line("Device Model: " + device.DeviceModel);
        Line($"Device Type: {device.DeviceType}");
        Line("Device Unique Identifier: " + device.UniqueIdentifier);
        Line("");
        Line($"Memory Size: {device.SystemMemoryMegabytes}");
        Line("");
        Line($"Graphics Device Id: {graphics.DeviceId}");
        Line("Graphics Device Name: " + graphics.DeviceName);
        Line($"Graphics Device Type: {graphics.DeviceType}");
        Line($"Graphics Device Vendor: {graphics.Vendor} ({graphics.VendorId})");
        Line("Graphics Device Version: " + graphics.Version);
        Line($"Graphics Memory Size: {graphics.MemoryMegabytes}");
        Line("");
        Line("Operating System: " + device.OperatingSystem);
        Line($"Operating System Family: {device.OperatingSystemFamily}");
        Line($"Processor: {device.ProcessorType} {device.ProcessorCount}x @{device.ProcessorFrequencyMHz}");
        Line("");
        Line($"Supports Vibration: {device.SupportsVibration}");
        Line($"Supports Gyroscope: {device.SupportsGyroscope}");
        Line($"Supports Accelerometer: {device.SupportsAccelerometer}");
        Line($"Supports Audio: {device.SupportsAudio}");
    }

    /// <summary>
    /// Appends one log message: its kind in capitals, the message and its stack trace, each on its own line. The
    /// oldest messages make room once the kept ones pass <see cref="MaxLogChars"/>.
    /// </summary>
    public void OnDebug(LogEntry entry)
    {
        var text = "\n" + KindName(entry.Kind) + "\n" + entry.Message + "\n" + entry.StackTrace + "\n";
        if (text.Length > MaxLogChars) text = text[..MaxLogChars];
        messages.Enqueue(text);
        messageChars += text.Length;
        while (messageChars > MaxLogChars)
        {
            messageChars -= messages.Dequeue().Length;
            leftOut++;
        }
    }

    /// <summary>The line that says how many of the oldest messages the uploaded text leaves out.</summary>
    public static string LeftOutLine(int count) =>
        $"\n({count.ToString(CultureInfo.InvariantCulture)} earlier log messages are left out to keep the log under its size limit.)\n";

    public void OpenPopup() => Show(popupGo);

    public void OpenUpdate() => Show(updateGo);

    public void RequestFeedback() => Show(requestFeedbackGo);

    public void ClosePopup()
    {
        foreach (var group in new[] { popupGo, updateGo, requestFeedbackGo }) SetShown(group, false);
        popupOpen = false;
    }

    /// <summary>The feedback popup's button: uploads the log, then opens its feedback page.</summary>
    public void OpenReportWebsite()
    {
        if (uploading) return;
        UploadLog().LogFailure(World.Log);
    }

    /// <summary>Opens the update page of this platform, then closes the popup.</summary>
    public void OpenUpdateWebsite()
    {
        World.Instances.Get<ContentServer>()?.OpenUpdatePage(World.Device, PlatformName(World.Device.Platform));
        ClosePopup();
    }

    public void OpenWebsite(string url) => World.Device.OpenUrl(url);

    /// <summary>
    /// Asks for feedback once <see cref="FeedbackDelaySeconds"/> seconds have been played in games, after the turn
    /// then running; once per run, and not again for a catalogue's feedback index that was already asked for.
    /// </summary>
    public void PlayTimer() => StartSequence(RealPlayTimer());

    private IEnumerable<Wait?> RealPlayTimer()
    {
        while (timeInGame > 0)
        {
            yield return Wait.RealSeconds(1);
            if (GameManager.Instance is not null) timeInGame--;
        }
        yield return Wait.Until(() => GameManager.Instance is not { turnInProgress: true });
        var index = (LobbyController.Instance?.GetFeedbackIndex() ?? 0).ToString(CultureInfo.InvariantCulture);
        if (World.Settings.HasKey(FeedbackIndexKey) && World.Settings.GetString(FeedbackIndexKey) == index) yield break;
        World.Settings.SetString(FeedbackIndexKey, index);
        RequestFeedback();
    }

    public static string PlatformName(PlatformKind platform) => platform switch
    {
        PlatformKind.Android => "android",
        PlatformKind.IPhone => "ios",
        PlatformKind.Browser => "webgl",
        _ => "windows",
    };

    private async Task UploadLog()
    {
        if (World.Instances.Get<ContentServer>() is not { } content) return;
        uploading = true;
        var number = -1;
        try
        {
            var reply = await content.UploadLog(logFile);
            if (reply.Succeeded)
            {
                World.Log.Info("Form upload complete!");
                number = ReadLogId(reply);
            }
            else World.Log.Error(reply.Error);
            content.OpenFeedbackPage(World.Device, number);
        }
        finally
        {
            uploading = false;
            ClosePopup();
        }
    }

    private int ReadLogId(HttpOutcome reply)
    {
        try
        {
            return JsonFile.Read(reply.Bytes, FeedbackJson.Default.LogId, ContentServer.FeedbackUploadPath).logId;
        }
        catch (JsonFileException unreadable)
        {
            World.Log.Error(unreadable.Message);
            return -1;
        }
    }

    private static string KindName(LogKind kind) => kind == LogKind.Info ? "LOG" : kind.ToString().ToUpper(CultureInfo.InvariantCulture);

    private void Line(string text) => description.Append(text).Append('\n');

    private string BuildLogFile()
    {
        var text = new StringBuilder(description.Length + messageChars + 100).Append(description);
        if (leftOut > 0) text.Append(LeftOutLine(leftOut));
        foreach (var message in messages) text.Append(message);
        return text.ToString();
    }

    private void Show(CanvasGroup shown)
    {
        foreach (var group in new[] { popupGo, updateGo, requestFeedbackGo }) SetShown(group, group == shown);
        popupOpen = true;
    }

    private static void SetShown(CanvasGroup group, bool shown) =>
        (group.Alpha, group.BlocksRaycasts, group.Interactable) = shown ? (1f, true, true) : (0f, false, false);
}
