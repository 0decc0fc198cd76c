/*
 * Checks how the program chooses between remote services and ones it runs itself, by starting real
 * services over a temporary data folder and looking at the addresses, files, printed text and HTTP
 * answers that result. A test calls StartAsync with the addresses it wants, null meaning none was
 * named, then reads the outcome from the services and the folder. The content in use throws when
 * its lobby is asked for, so a start that tried to publish would fail. The folder, terminal writer
 * and log outlive a single services instance, which lets one test restart over the same state.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.RegularExpressions;
using Spinvale.Lobby;
using Spinvale.Platform.Core;

namespace Spinvale.Desktop.Tests;

public sealed class AppServicesTests : IAsyncLifetime
{
    private static readonly Uri RemoteBackend = new("https://play.example/api/");
    private static readonly Uri RemoteContent = new("https://cdn.example/spinvale/");

    /// <summary>
    /// xUnit builds a new instance of the class for every test, so these initializers give each one
    /// its own folder, terminal and log.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("spinvale-services-").FullName;
    private readonly StringWriter terminal = new();
    private readonly World world = new();
    private AppServices services = null!;

    public Task InitializeAsync()
    {
        services = Services();
        return Task.CompletedTask;
    }

    /// <summary>Services whose bundled content fails the start if anything publishes it.</summary>
    private AppServices Services() => new(data, world.Log)
    {
        Content = new ScriptedContent(new SampleContent([])) { LobbyFailure = new InvalidOperationException("Remote content is not published here.") },
        Terminal = terminal,
    };

    public async Task DisposeAsync()
    {
        // Disposal comes first because an embedded backend keeps its database in this folder, and
        // on Windows a file still open would make the delete fail.
        await services.DisposeAsync();
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public async Task Named_remote_services_are_used_as_they_are_and_nothing_is_embedded_or_published()
    {
        await services.StartAsync(RemoteBackend, RemoteContent, new StartupProgress());

        Assert.False(services.IsEmbedded);
        Assert.Equal((RemoteBackend, RemoteContent), (services.BackendUrl, services.ContentUrl));
        // An empty folder shows that no database, staff file or content folder was created.
        Assert.Empty(Directory.EnumerateFileSystemEntries(data));
    }

    [Fact]
    public async Task Remote_content_with_no_backend_named_embeds_a_backend_over_an_empty_content_folder()
    {
        await services.StartAsync(null, RemoteContent, new StartupProgress());

        Assert.True(services.IsEmbedded);
        Assert.Equal(RemoteContent, services.ContentUrl);
        Assert.Equal("127.0.0.1", services.BackendUrl!.Host);
        Assert.False(Directory.Exists(Path.Combine(data, LocalContent.FolderName)));
        Assert.True(File.Exists(Path.Combine(data, AppServices.DatabaseFileName)));
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(data, AppServices.EmptyContentFolderName)));
    }

    [Fact]
    public async Task The_embedded_administration_service_takes_the_staff_password_printed_once_on_the_first_start_and_kept_only_hashed()
    {
        await services.StartAsync(null, RemoteContent, new StartupProgress());
        var printed = terminal.ToString();
        // Group 1 is the text between the quotes after the word password. A failed match yields an
        // empty group instead of throwing, so the length check below is what notices it.
        var password = Regex.Match(printed, "name \"staff\", password \"(\\w+)\"").Groups[1].Value;
        Assert.Equal(StaffFile.PasswordLength, password.Length);
        var file = File.ReadAllText(Path.Combine(data, StaffFile.FileName));
        Assert.DoesNotContain(password, file);
        Assert.Contains("pbkdf2-sha256$", file);
        // GetUnixFileMode throws on Windows, hence the guard. Equality, rather than a flag test,
        // also rules out access for the group and for others.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(data, StaffFile.FileName)));
        Assert.Equal(HttpStatusCode.OK, await AdminPage(StaffFile.DefaultUser, password));
        Assert.Equal(HttpStatusCode.Unauthorized, await AdminPage(StaffFile.DefaultUser, password + "x"));

        // The first instance is closed before a second opens the same folder. Both write to the
        // same terminal, so unchanged text proves that the second start printed nothing, and the
        // old password must still work from the stored hash. DisposeAsync later closes the second
        // instance, since the field now holds it.
        await services.DisposeAsync();
        services = Services();
        await services.StartAsync(null, RemoteContent, new StartupProgress());
        Assert.Equal(printed, terminal.ToString());
        Assert.Equal(HttpStatusCode.OK, await AdminPage(StaffFile.DefaultUser, password));
        Assert.DoesNotContain(world.Log.Entries, entry => entry.Message.Contains(password, StringComparison.Ordinal));
    }

    private async Task<HttpStatusCode> AdminPage(string user, string password)
    {
        using var http = new HttpClient();
        // AdminUrl is read at the time of the call, so after a restart the request goes to the new
        // instance.
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(services.AdminUrl!, "user/Admin/UserData"))
        {
            Content = new StringContent("""{"Id":"","limit":10,"startAfter":""}""", Encoding.UTF8, "application/json"),
        };
        // Basic authentication sends the Base64 form of "user:password", so a single added letter
        // in the password changes the credentials and must give 401.
        request.Headers.Authorization = new AuthenticationHeaderValue("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes(user + ":" + password)));
        return (await http.SendAsync(request)).StatusCode;
    }
}
