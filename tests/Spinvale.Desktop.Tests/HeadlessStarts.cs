using System.Globalization;
using Spinvale.Platform.Core;
using Spinvale.Platform.Headless;

namespace Spinvale.Desktop.Tests;

/// <summary>Starts of the program on a headless host over one data folder of its own, with the real embedded services.</summary>
internal sealed class HeadlessStarts : IAsyncDisposable
{
    private readonly List<AppServices> started = new();

    public string Data { get; } = Directory.CreateTempSubdirectory("spinvale-startup-").FullName;

    public (HeadlessHost Host, AppServices Services) Start(IBundledContent content, DesktopOptions? options = null)
    {
        var host = new HeadlessHost(new WorldOptions
        {
            DataFolder = Data, Culture = CultureInfo.GetCultureInfo("en-US"),
            // After the sample games' active dates, so that the lobby lets them be played.
            StartTime = new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero),
        });
        var services = new AppServices(Data, host.World.Log) { Content = content };
        started.Add(services);
        DesktopApp.Start(host.World, options ?? new DesktopOptions(), services);
        return (host, services);
    }

    /// <summary>Closes the services of every start, as closing the program does, and waits for their background publish to stop.</summary>
    public async Task CloseAll()
    {
        foreach (var services in started)
        {
            await services.DisposeAsync();
            await services.Published;
        }
        started.Clear();
    }

    public async ValueTask DisposeAsync()
    {
        await CloseAll();
        Directory.Delete(Data, recursive: true);
    }
}
