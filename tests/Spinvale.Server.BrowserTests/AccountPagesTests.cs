/*
 * Walks through the deletion, feedback and update pages in a real Chromium browser. Each test
 * starts its own server, prepares an account or an uploaded log over plain HTTP, and then opens
 * the page and reads what it shows. For deletions the page text is not enough: ExistsAsync asks
 * the backend whether the account is really still there or gone. On a machine without the browser
 * the tests are skipped.
 */
using System.Text.Json;

namespace Spinvale.Server.BrowserTests;

/// <summary>The service's web pages as a player's browser shows them: account deletion, feedback and update.</summary>
public sealed class AccountPagesTests
{
    private const string Email = "browser.player@example.com";
    private const string Password = "a-long-secret-9";

    [SkippableFact]
    public async Task The_deletion_form_refuses_a_wrong_password_and_deletes_the_account_once_filled_in_and_ticked()
    {
        await using var s = await BrowserServer.StartAsync();
        var id = await s.RegisterAsync(Email, Password);
        var page = await s.OpenAsync(s.DeletionPage(id));
        Assert.Contains(id, await page.InnerTextAsync("body"));

        await page.FillAsync("input[name=email]", Email);
        await page.FillAsync("input[name=password]", "not-the-password");
        // The box is ticked here too, so the wrong password is the only reason left for a refusal.
        await page.CheckAsync("input[name=confirm]");
        await page.ClickAsync("button[type=submit]");
        Assert.Contains("The e-mail or the password is wrong.", await page.InnerTextAsync("body"));
        Assert.True(await s.ExistsAsync(id));

        // The whole form is filled in and ticked again, so the second attempt does not depend on
        // values kept after the refusal.
        await page.FillAsync("input[name=email]", Email);
        await page.FillAsync("input[name=password]", Password);
        await page.CheckAsync("input[name=confirm]");
        await page.ClickAsync("button[type=submit]");
        Assert.Contains("has been deleted", await page.InnerTextAsync("body"));
        Assert.False(await s.ExistsAsync(id));
    }

    [SkippableFact]
    public async Task A_guest_is_deleted_with_the_tick_alone_and_the_form_will_not_go_without_it()
    {
        await using var s = await BrowserServer.StartAsync();
        // Without an e-mail this registers a guest, which has no password, so the page must not
        // ask for one.
        var id = await s.RegisterAsync();
        var page = await s.OpenAsync(s.DeletionPage(id));
        Assert.Equal(0, await page.Locator("input[name=password]").CountAsync());

        await page.ClickAsync("button[type=submit]");
        // The browser's own form validation holds the submit back while the box is unticked. The
        // page therefore stays open, and the same form can be ticked and sent below.
        Assert.False(await page.EvalOnSelectorAsync<bool>("input[name=confirm]", "box => box.validity.valid"));
        Assert.True(await s.ExistsAsync(id));

        await page.CheckAsync("input[name=confirm]");
        await page.ClickAsync("button[type=submit]");
        Assert.Contains("has been deleted", await page.InnerTextAsync("body"));
        Assert.False(await s.ExistsAsync(id));
    }

    [SkippableFact]
    public async Task The_feedback_page_quotes_the_stored_log_number_and_the_update_page_links_to_the_platforms_download()
    {
        await using var s = await BrowserServer.StartAsync();
        // The upload is a multipart form with a single field named log; the reply's JSON gives the
        // number under which it was stored.
        using var form = new MultipartFormDataContent { { new StringContent("Device Name: test\n"), "log" } };
        using var upload = await s.Http.PostAsync(new Uri(s.Server.ContentUrl, "feedback/saveLog.php"), form);
        upload.EnsureSuccessStatusCode();
        var logId = JsonDocument.Parse(await upload.Content.ReadAsStringAsync()).RootElement.GetProperty("logId").GetInt32();

        var feedback = await s.OpenAsync(new Uri(s.Server.ContentUrl, "feedback?log=" + logId));
        Assert.Contains(logId.ToString(System.Globalization.CultureInfo.InvariantCulture), await feedback.InnerTextAsync("body"));
        // Searches the full HTML and not just the visible text, so log content hidden in the
        // markup would fail as well.
        Assert.DoesNotContain("Device Name", await feedback.ContentAsync());

        var update = await s.OpenAsync(new Uri(s.Server.ContentUrl, "update/windows"));
        // The selector finds the link by the start of its address, and the comparison then checks
        // the whole address.
        Assert.Equal(BrowserServer.WindowsUpdateLink, await update.GetAttributeAsync("a[href^='https://downloads.example.com']", "href"));
        // OpenAsync returns only the page, but this check needs the response status, so it
        // navigates by itself. A platform without a configured link answers 404.
        var unknown = await s.Browser.NewPageAsync();
        var reply = await unknown.GotoAsync(new Uri(s.Server.ContentUrl, "update/amiga").AbsoluteUri);
        Assert.Equal(404, reply!.Status);
    }
}
