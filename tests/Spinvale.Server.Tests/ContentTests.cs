/*
 * Runs the content side of the server over HTTP against a real folder on disk, s.ContentFolder,
 * which the tests change while the server runs. Most reads go through the test client and compare
 * the reply with the file's bytes or with an exact JSON text. Path escape attempts go through
 * RawGetAsync instead, because they must reach the server exactly as written. The feedback tests
 * upload logs and read them back through the admin page or the store, so they depend on the
 * numbers given to earlier uploads in the same test.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Spinvale.Server.Tests;

/// <summary>The content server: published files, the store picture list, feedback upload and pages.</summary>
public sealed class ContentTests
{
    [Fact]
    public async Task Published_files_are_served_unchanged_by_plain_get()
    {
        await using var s = await TestServer.StartAsync(Store.Sqlite);
        // The closing slash matters to the rest of these tests: new Uri(ContentUrl, name) would
        // otherwise replace the last segment, "spinvale", instead of adding to it.
        Assert.EndsWith("/spinvale/", s.Server.ContentUrl.ToString());
        foreach (string name in new[] { "gameInfo.json", "lucky_windows_7.pkg", "lucky_7_thumbnail.png", "IAPProductCatalog.json", "store/credits_pair_5.png" })
        {
            using var r = await s.Client.GetAsync(new Uri(s.Server.ContentUrl, name));
            Assert.Equal(HttpStatusCode.OK, r.StatusCode);
            Assert.Equal(await File.ReadAllBytesAsync(Path.Combine(s.ContentFolder, name)), await r.Content.ReadAsByteArrayAsync());
        }
        using var json = await s.Client.GetAsync(new Uri(s.Server.ContentUrl, "gameInfo.json"));
        Assert.Equal("application/json", json.Content.Headers.ContentType!.MediaType);
        using var missing = await s.Client.GetAsync(new Uri(s.Server.ContentUrl, "lucky_windows_8.pkg"));
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        using var hidden = await s.Client.GetAsync(new Uri(s.Server.ContentUrl, ".hidden"));
        Assert.Equal(HttpStatusCode.NotFound, hidden.StatusCode);
    }

    [Fact]
    public async Task The_store_list_names_the_newest_picture_of_each_product()
    {
        await using var s = await TestServer.StartAsync(Store.Sqlite);
        var r = await s.GetAsync("spinvale/store/");
        Assert.Equal(HttpStatusCode.OK, r.Status);
        // File times are expected in UTC, cut to whole seconds, with T and Z as literal letters.
        // Both dates of an entry come from the picture's last write time.
        string stamp(string f) => File.GetLastWriteTimeUtc(Path.Combine(s.ContentFolder, "store", f)).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'");
        string b = s.Server.ContentUrl.ToString();
        // Without a list file the entries come from the picture names: credits_pair_5.png gives
        // the id credits_pair and version 5, so the number after the last underscore is the
        // version. The text is compared whole, so field order and the order of the entries count
        // too.
        Assert.Equal(
            $$$"""{"thumbnail":[{"id":"credits_pair","version":5,"active":1,"createdDate":"{{{stamp("credits_pair_5.png")}}}","updatedDate":"{{{stamp("credits_pair_5.png")}}}","url":"{{{b}}}store/credits_pair_5.png"},{"id":"credits_small","version":2,"active":1,"createdDate":"{{{stamp("credits_small_2.png")}}}","updatedDate":"{{{stamp("credits_small_2.png")}}}","url":"{{{b}}}store/credits_small_2.png"}]}""",
            r.Body);

        // Once thumbnails.json exists it replaces the list made from file names, without a
        // restart. Its values are passed on as written, even version 3, which was not among the
        // pictures found above. Only a relative url is changed, by putting the store folder's
        // address before it; the absolute one of "x" stays as it is.
        File.WriteAllText(Path.Combine(s.ContentFolder, "store", "thumbnails.json"),
            """{"thumbnail":[{"id":"credits_small","version":3,"active":0,"createdDate":"a","updatedDate":"b","url":"credits_small_3.png"},{"id":"x","version":1,"active":1,"createdDate":"","updatedDate":"","url":"https://cdn.example.com/x_1.png"}]}""");
        var listed = await s.GetAsync("spinvale/store/");
        Assert.Equal(
            $$$"""{"thumbnail":[{"id":"credits_small","version":3,"active":0,"createdDate":"a","updatedDate":"b","url":"{{{b}}}store/credits_small_3.png"},{"id":"x","version":1,"active":1,"createdDate":"","updatedDate":"","url":"https://cdn.example.com/x_1.png"}]}""",
            listed.Body);
    }

    /// <summary>
    /// Sends the target over a bare socket, because HttpClient and Uri would resolve "../" and tidy
    /// other parts of the path before sending, and the server would never see them. "Connection:
    /// close" makes the server end the connection after its reply; without it ReadToEndAsync would
    /// go on waiting. The result is the whole reply, status line and headers included.
    /// </summary>
    private static async Task<string> RawGetAsync(Uri baseUrl, string target)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(baseUrl.Host, baseUrl.Port);
        await using var stream = tcp.GetStream();
        byte[] request = Encoding.ASCII.GetBytes($"GET {target} HTTP/1.1\r\nHost: {baseUrl.Authority}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(request);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return await reader.ReadToEndAsync();
    }

    [Fact]
    public async Task Paths_that_try_to_leave_the_content_folder_get_nothing_from_outside_it()
    {
        await using var s = await TestServer.StartAsync(Store.Sqlite);
        // A content folder that is a checkout, with links that lead out of it.
        Directory.CreateDirectory(Path.Combine(s.ContentFolder, ".git"));
        File.WriteAllText(Path.Combine(s.ContentFolder, ".git", "config"), "TOP SECRET CHECKOUT");
        // A relative link is resolved from the folder that holds it, so this one points to
        // secret.txt beside the content folder.
        File.CreateSymbolicLink(Path.Combine(s.ContentFolder, "secret-link.txt"), "../secret.txt");
        Directory.CreateSymbolicLink(Path.Combine(s.ContentFolder, "parent"), "..");
        Directory.CreateSymbolicLink(Path.Combine(s.ContentFolder, "absolute"), s.Folder);
        // This link stays inside the content folder but gives the hidden .git folder a harmless
        // name, so checking only the requested name would not be enough.
        Directory.CreateSymbolicLink(Path.Combine(s.ContentFolder, "checkout"), ".git");
        // Two steps are needed to get out here: "up" leads to the link "parent", and that leads to
        // the folder above. Checking only the first link would find a target still inside the
        // content folder.
        Directory.CreateSymbolicLink(Path.Combine(s.ContentFolder, "store", "up"), "../parent");
        // The targets cover plain, percent-encoded and mixed spellings, backslashes, absolute
        // paths and a NUL. %252e becomes %2e after one decoding and a dot only after a second,
        // which shows up a path decoded twice. "....//" turns into "../" if a filter removes "../"
        // just once.
        string[] targets =
        [
            "/spinvale/.git/config", "/spinvale/%2egit/config", "/spinvale/%2Egit%2Fconfig", "/spinvale/store/../.git/config",
            "/spinvale/secret-link.txt", "/spinvale/parent/secret.txt", "/spinvale/absolute/secret.txt", "/spinvale/checkout/config",
            "/spinvale/parent/content/.git/config", "/spinvale/store/up/secret.txt",
            "/spinvale/../secret.txt", "/spinvale/%2e%2e/secret.txt", "/spinvale/..%2fsecret.txt", "/spinvale/%2e%2e%2fsecret.txt",
            "/spinvale/..%5csecret.txt", "/spinvale/..\\secret.txt", "/spinvale/store/../../secret.txt", "/spinvale/%252e%252e/secret.txt",
            "/spinvale//etc/passwd", "/spinvale/%2fetc%2fpasswd", "/spinvale/..%00/secret.txt", "/spinvale/....//secret.txt",
            "/spinvale/" + s.Folder + "/secret.txt", "/spinvale/%2f" + s.Folder.TrimStart('/') + "/secret.txt",
        ];
        foreach (string target in targets)
        {
            string reply = await RawGetAsync(s.Server.BaseUrl, target);
            Assert.DoesNotContain("TOP SECRET", reply);
            // An account file such as /etc/passwd normally has a line beginning with "root:", so
            // its absence shows that the absolute paths did not reach that file.
            Assert.DoesNotContain("root:", reply);
            // Either status will do, since a malformed target may be refused before a file is
            // looked for. A redirect or a 200 fails even when the body holds no secret text.
            Assert.Matches(@"^HTTP/1\.1 (400|404) ", reply);
        }
    }

    [Fact]
    public async Task Links_inside_the_folder_are_followed_and_a_slash_after_a_file_name_finds_nothing()
    {
        await using var s = await TestServer.StartAsync(Store.Sqlite);
        File.CreateSymbolicLink(Path.Combine(s.ContentFolder, "alias.json"), "gameInfo.json");
        // An absolute link target is accepted as long as it ends inside the content folder, so the
        // rule is about where a link leads and not how it is written.
        Directory.CreateSymbolicLink(Path.Combine(s.ContentFolder, "pictures"), Path.Combine(s.ContentFolder, "store"));
        foreach (var (name, file) in new[] { ("alias.json", "gameInfo.json"), ("pictures/credits_pair_5.png", "store/credits_pair_5.png") })
        {
            using var r = await s.Client.GetAsync(new Uri(s.Server.ContentUrl, name));
            Assert.Equal(HttpStatusCode.OK, r.StatusCode);
            Assert.Equal(await File.ReadAllBytesAsync(Path.Combine(s.ContentFolder, file)), await r.Content.ReadAsByteArrayAsync());
        }
        // A file name followed by a slash, two slashes or an encoded backslash (%5C) must not be
        // trimmed back to the file, whether the name is a real file or a link.
        foreach (string name in new[] { "gameInfo.json/", "store/credits_pair_5.png/", "alias.json/", "gameInfo.json%5C", "store/credits_pair_5.png//" })
        {
            var r = await s.GetAsync("spinvale/" + name);
            Assert.True(r.Status == HttpStatusCode.NotFound, $"{name}: {(int)r.Status} {r.Body}");
        }
    }

    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task A_feedback_log_is_stored_under_a_new_number(Store store)
    {
        await using var s = await TestServer.StartAsync(store);
        // Passes the content's own type on, so the same address is tried with multipart,
        // URL-encoded and JSON bodies.
        Task<Reply> Upload(HttpContent content) => s.PostAsync(new Uri(s.Server.ContentUrl, "feedback/saveLog.php").ToString(), content);

        string log = "Device Name: test\n\nLOG\nhello\n\n";
        var first = await Upload(new MultipartFormDataContent { { new StringContent(log), "log" } });
        Assert.Equal("""{"error":false,"message":"Log saved.","logId":1}""", first.Body);
        // The file name makes this a file part instead of a plain field, and both must be read as
        // the log. The zero byte is there because PostgreSQL text cannot hold one; the page below
        // shows U+FFFD in its place, and on SQLite too.
        var second = await Upload(new MultipartFormDataContent { { new ByteArrayContent(Encoding.UTF8.GetBytes("as a file\0part")), "log", "log.txt" } });
        Assert.Equal("""{"error":false,"message":"Log saved.","logId":2}""", second.Body);
        var urlEncoded = await Upload(new FormUrlEncodedContent([new("log", "form & more")]));
        Assert.Equal(3, urlEncoded.Json.GetProperty("logId").GetInt32());

        // The number returned by the upload is the key for reading the log back. Staff credentials
        // are required, and the same address without them gives 401.
        var stored = await s.GetAsync("admin/feedback/1", TestServer.Basic(TestServer.StaffUser, TestServer.StaffPassword));
        Assert.Equal(log, stored.Body);
        Assert.Equal("as a file\uFFFDpart", (await s.GetAsync("admin/feedback/2", TestServer.Basic(TestServer.StaffUser, TestServer.StaffPassword))).Body);
        Assert.Equal(HttpStatusCode.Unauthorized, (await s.GetAsync("admin/feedback/1")).Status);

        // A refused upload still answers in the JSON shape of a stored one, with error true and -1
        // as the number.
        var noField = await Upload(new MultipartFormDataContent { { new StringContent("x"), "other" } });
        Assert.Equal(HttpStatusCode.BadRequest, noField.Status);
        Assert.Equal("""{"error":true,"message":"The form has no field 'log'.","logId":-1}""", noField.Body);
        var notForm = await Upload(new StringContent("{}", Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, notForm.Status);
    }

    [Fact]
    public async Task An_oversized_log_is_refused_and_not_stored()
    {
        await using var s = await TestServer.StartAsync(Store.Sqlite, o => o.MaxLogBytes = 4096);
        // Each body holds a log over the 4096-byte limit, as a field, as a file part and
        // URL-encoded. The one of 500,000 is also above the request limit spoken of below, and
        // must still get the 413 with the JSON answer.
        foreach (HttpContent content in new HttpContent[]
        {
            new MultipartFormDataContent { { new StringContent(new string('x', 5000)), "log" } },
            new MultipartFormDataContent { { new ByteArrayContent(new byte[5000]), "log", "log.txt" } },
            new MultipartFormDataContent { { new StringContent(new string('x', 500_000)), "log" } },
            new FormUrlEncodedContent([new("log", new string('y', 5000))]),
        })
        {
            using var r = await s.Client.PostAsync(new Uri(s.Server.ContentUrl, "feedback/saveLog.php"), content);
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, r.StatusCode);
            Assert.Contains("\"logId\":-1", await r.Content.ReadAsStringAsync());
        }
        // Bigger than the server's whole request limit, streamed without a length.
        var streamed = new StreamContent(new MemoryStream(new byte[300_000]));
        // The body is 300,000 zero bytes and never contains the boundary "b", so the server may
        // stop at the broken form (400) or at the size (413), whichever it meets first.
        streamed.Headers.ContentType = new("multipart/form-data") { Parameters = { new("boundary", "b") } };
        using (var r = await s.Client.PostAsync(new Uri(s.Server.ContentUrl, "feedback/saveLog.php"), streamed))
            Assert.True((int)r.StatusCode is 400 or 413, r.StatusCode.ToString());
        // Number 1 is the first a new store gives out, so finding nothing there shows that none of
        // the refused uploads left a log.
        Assert.Null(await s.Players.GetLogAsync(1, default));
        // 4000 characters are below the limit, though the multipart framing brings the whole body
        // above 4096 bytes: the limit is on the log and not on the request. Getting number 1 shows
        // that refusals use up no numbers.
        using var ok = await s.Client.PostAsync(new Uri(s.Server.ContentUrl, "feedback/saveLog.php"),
            new MultipartFormDataContent { { new StringContent(new string('x', 4000)), "log" } });
        Assert.Equal("""{"error":false,"message":"Log saved.","logId":1}""", await ok.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task The_feedback_and_update_pages()
    {
        await using var s = await TestServer.StartAsync(Store.Sqlite, o => o.UpdateLinks = new() { ["android"] = "https://play.example.com/spinvale" });
        var page = await s.GetAsync("spinvale/feedback?log=42");
        Assert.Equal(HttpStatusCode.OK, page.Status);
        Assert.Equal("text/html", page.ContentHeaders!.ContentType!.MediaType);
        Assert.Contains("number <b>42</b>", page.Body);
        // -1 is the number a refused upload returns, so the page takes it as a failed upload and
        // not as bad input.
        Assert.Contains("could not be uploaded", (await s.GetAsync("spinvale/feedback?log=-1")).Body);
        // Anything that is not a number is refused, and the next check makes sure that the error
        // reply does not repeat the text as markup.
        Assert.Equal(HttpStatusCode.BadRequest, (await s.GetAsync("spinvale/feedback?log=<script>")).Status);
        Assert.DoesNotContain("<script>", (await s.GetAsync("spinvale/feedback?log=<script>")).Body);

        var android = await s.GetAsync("spinvale/update/android");
        Assert.Contains("Android", android.Body);
        Assert.Contains("href=\"https://play.example.com/spinvale\"", android.Body);
        // These platforms have no entry in UpdateLinks, yet their pages must exist; only an
        // unknown platform gives 404.
        foreach (string p in new[] { "ios", "webgl", "windows" })
            Assert.Equal(HttpStatusCode.OK, (await s.GetAsync("spinvale/update/" + p)).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await s.GetAsync("spinvale/update/amiga")).Status);
    }
}
