using System.Globalization;
using System.Text;
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Device;
using Spinvale.Platform.Logging;
using Spinvale.Platform.Net;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.Account.Feedback;

/// <summary>
/// The feedback log: a description of the device followed by every message of the application log since start,
/// uploaded to the content server as a form; the feedback page for the stored log, or the update page, then opens
/// in the system browser. It also shows the shell's feedback popup, update notice and feedback request.
/// </summary>
public sealed class ReportController : Component
{
    public required CanvasGroup popupGo;
    public required CanvasGroup updateGo;
    public required CanvasGroup requestFeedbackGo;

    public bool popupOpen { get; private set; }
    public bool uploading { get; private set; }
    /// <summary>The text that is uploaded.</summary>
    public string logFile => log.ToString();

    private readonly StringBuilder log = new();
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

    protected override void OnEnabled() => subscription = World.Log.Subscribe(OnDebug);

    protected override void OnDisabled() => subscription?.Dispose();

    protected override void OnDestroyed() => subscription?.Dispose();

    /// <summary>Starts the log text anew with the device description.</summary>
    public void ResetLog()
    {
        var device = World.Device.Info;
        var graphics = device.Graphics;
        log.Clear();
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

    /// <summary>Appends one log message: its kind in capitals, the message and its stack trace, each on its own line.</summary>
    public void OnDebug(LogEntry entry)
    {
        log.Append('\n').Append(KindName(entry.Kind)).Append('\n').Append(entry.Message).Append('\n').Append(entry.StackTrace).Append('\n');
    }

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

    private void Line(string text) => log.Append(text).Append('\n');

    private void Show(CanvasGroup shown)
    {
        foreach (var group in new[] { popupGo, updateGo, requestFeedbackGo }) SetShown(group, group == shown);
        popupOpen = true;
    }

    private static void SetShown(CanvasGroup group, bool shown) =>
        (group.Alpha, group.BlocksRaycasts, group.Interactable) = shown ? (1f, true, true) : (0f, false, false);
}
