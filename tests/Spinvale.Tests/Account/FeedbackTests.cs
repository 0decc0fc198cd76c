/*
 * Sends the log from the settings menu of an account shell and then checks which pages the device
 * opened and what the content server stored. Run brings the shell to an open menu, SendLog clicks
 * through the popup and waits for the upload, and StoredLog reads the text back through the
 * administration service. The log number in the opened page's address links the upload to the
 * stored text.
 */
using Spinvale.Account.Feedback;
using Spinvale.Lobby;
using Spinvale.Platform.Device;

namespace Spinvale.Tests.Account;

/// <summary>The feedback log sent through the settings menu's button to the real content server on loopback.</summary>
public sealed class FeedbackTests : IDisposable
{
    private readonly BackendServer server = new();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// The startup bonus is collected before the menu loads, so its panel is gone when the menu's
    /// buttons are clicked. The content address is a parameter so that a test can aim the upload at
    /// a path that does not take it.
    /// </summary>
    private AccountShell Run(string? contentUrl)
    {
        var shell = new AccountShell(server.BackendUrl, server.NewDataFolder(), standIns: false, contentUrl: contentUrl);
        shell.Settle();
        shell.CollectDailyBonus();
        shell.World.Instances.Get<TempTopBar>()!.LoadMenu();
        return shell;
    }

    private static ReportController Report(AccountShell shell) => shell.World.Instances.Get<ReportController>()!;

    private static void SendLog(AccountShell shell)
    {
        shell.Click("Settings");
        shell.Click("Feedback");
        Assert.True(Report(shell).popupOpen);
        shell.Click("Send Feedback Confirm");
        // Waits for the closed popup and for pending work, so the opened pages and the stored log
        // can be checked straight afterwards.
        shell.Host.RunPatiently(() => !Report(shell).popupOpen && !shell.World.HasPendingAsync);
    }

    [Fact]
    public void The_log_with_the_device_description_and_every_message_is_stored_and_its_page_opens()
    {
        var shell = Run(server.ContentUrl);
        shell.World.Log.Warning("The reels hesitated.");
        SendLog(shell);

        var page = Assert.Single(shell.World.Device.OpenedUrls).ToString();
        Assert.StartsWith(server.ContentUrl + "feedback?log=", page);
        var number = long.Parse(page[(server.ContentUrl + "feedback?log=").Length..]);
        Assert.True(number > 0);
        var stored = StoredLog(number);
        Assert.StartsWith("Device Name: ", stored);
        Assert.Contains("\nSupports Audio: True\n", stored);
        Assert.Contains("\nWARNING\nThe reels hesitated.\n", stored);
        Assert.Contains("\nLOG\n", stored); // what was logged before the controller came is there too
    }

    [Fact]
    public void A_long_run_uploads_its_newest_messages_under_the_size_limit_and_says_how_many_were_left_out()
    {
        var shell = Run(server.ContentUrl);
        var message = new string('x', 990);
        // Each message is 13 + 990 = 1,003 characters, about 1.5 million in all, which must force
        // the log to be cut. The four-digit padding and the trailing space make the searches for
        // 0000 and 1499 exact.
        for (var i = 0; i < 1_500; i++) shell.World.Log.Info($"Message {i:D4} {message}");
        SendLog(shell);

        var page = Assert.Single(shell.World.Device.OpenedUrls).ToString();
        var stored = StoredLog(long.Parse(page[(server.ContentUrl + "feedback?log=").Length..]));
        Assert.StartsWith("Device Name: ", stored);
        // The tolerance on either side is just under two of these messages.
        Assert.InRange(stored.Length, ReportController.MaxLogChars - 2_000, ReportController.MaxLogChars + 2_000);
        Assert.DoesNotContain("Message 0000 ", stored);
        Assert.Contains("Message 1499 ", stored);
        // The notice about left-out messages must stand between the device description and the
        // first message kept.
        Assert.Matches(@"\nSupports Audio: True\n\n\(\d+ earlier log messages are left out to keep the log under its size limit\.\)\n\nLOG\n", stored);
    }

    [Fact]
    public void A_failed_upload_still_opens_the_feedback_page_with_no_number_and_the_update_page_names_the_platform()
    {
        // The altered address still ends in "spinvale/", which ContentServer requires, so the
        // client is built and the failure comes from the upload itself.
        var shell = Run(server.BackendUrl.Replace("/api/", "/nowhere/spinvale/"));
        SendLog(shell);
        Assert.EndsWith("feedback?log=-1", Assert.Single(shell.World.Device.OpenedUrls).ToString());

        // Set before OpenUpdate, since the page address takes the platform's name in lower case.
        shell.World.Device.Platform = PlatformKind.Android;
        Report(shell).OpenUpdate();
        shell.Click("Update Available Confirm");
        Assert.EndsWith("/update/android", shell.World.Device.OpenedUrls[^1].ToString());
        Assert.False(Report(shell).popupOpen);
    }

    /// <summary>
    /// Reads the log with its own blocking HttpClient, so no frames of the shell are needed. The
    /// staff account is the one BackendServer configures, and an error status throws instead of
    /// being returned as log text.
    /// </summary>
    private string StoredLog(long number)
    {
        using var http = new HttpClient();
        var request = new HttpRequestMessage(HttpMethod.Get, server.AdminUrl + "feedback/" + number);
        request.Headers.Authorization = new("Basic", Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(BackendServer.StaffName + ":" + BackendServer.StaffPassword)));
        var reply = http.Send(request);
        reply.EnsureSuccessStatusCode();
        return reply.Content.ReadAsStringAsync().GetAwaiter().GetResult();
    }
}
