/*
 * Either hashes one password and exits, or builds the server from its configuration and runs it
 * until shutdown. The exit code is 0 after a normal end and 2 for an empty password or for
 * settings that BuildAsync rejects with an ArgumentException.
 */
using Spinvale.Server.Security;

namespace Spinvale.Server;

/// <summary>
/// The executable: <c>Spinvale.Server --content DIR [--postgres CONNSTRING] [--sqlite FILE] [--urls URLS]</c>,
/// or <c>Spinvale.Server hash-password</c> to hash a staff password read from standard input.
/// </summary>
public static class Program
{
    public const string DefaultUrls = "http://127.0.0.1:5080";

    private static readonly Dictionary<string, string> Switches = new(StringComparer.OrdinalIgnoreCase)
    {
        ["--content"] = "Spinvale:Content",
        ["--postgres"] = "Spinvale:Postgres",
        ["--sqlite"] = "Spinvale:Sqlite",
    };

    public static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "hash-password")
        {
            string? password = Console.In.ReadLine();
            if (string.IsNullOrEmpty(password))
            {
                await Console.Error.WriteLineAsync("Give the password on standard input.");
                return 2;
            }
            // Takes the count from an optional second argument, as in "hash-password 300000";
            // without a number there, the default of ServerOptions applies.
            int iterations = args.Length > 1 && int.TryParse(args[1], out int n) ? n : new ServerOptions().PasswordIterations;
            Console.WriteLine(new PasswordHasher(iterations).Hash(password));
            return 0;
        }

        var builder = WebApplication.CreateBuilder(args);
        // Added last, so the short switches override the same keys from appsettings.json and
        // environment variables.
        builder.Configuration.AddCommandLine(args, Switches);
        var options = new ServerOptions();
        builder.Configuration.GetSection("Spinvale").Bind(options);
        // The default applies only when no address is configured, so that it does not replace one
        // given with --urls.
        if (string.IsNullOrEmpty(builder.Configuration["urls"]))
            builder.WebHost.UseUrls(DefaultUrls);

        WebApplication app;
        Storage.Database db;
        try
        {
            (app, db) = await SpinvaleServer.BuildAsync(builder, options, CancellationToken.None);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync("Spinvale.Server: " + e.Message);
            return 2;
        }
        // The database is disposed after RunAsync returns, so requests finishing during shutdown
        // can still use it.
        await using (db)
        {
            await app.RunAsync();
        }
        return 0;
    }
}
