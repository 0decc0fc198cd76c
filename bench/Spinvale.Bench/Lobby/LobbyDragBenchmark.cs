using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spinvale.Platform.Drawing;
using Spinvale.Server;

namespace Spinvale.Bench.Lobby;

/// <summary>
/// The frame cost of the lobby (eight tiles with their thumbnails and badges, the background strip, the top bar) on
/// the headless host while the mouse drags the carousel seven pixels a frame, draw list included. Baseline: a frame
/// of the lobby at rest.
/// </summary>
[MemoryDiagnoser]
public class LobbyDragBenchmark
{
    private SpinvaleServer server = null!;
    private BenchLobby app = null!;
    private string data = "";
    private float direction = 7f;

    [GlobalSetup]
    public void OpenLobby()
    {
        data = Directory.CreateTempSubdirectory("spinvale-bench-drag-").FullName;
        server = BenchContent.Serve(Path.Combine(data, "spinvale.db"));
        app = new BenchLobby(server.BackendUrl, server.ContentUrl, Path.Combine(data, "app"));
        app.Host.Input.MovePointer(app.Middle());
        app.Host.Frames(10);
    }

    [GlobalCleanup]
    public void Close()
    {
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(data, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public DrawList FrameAtRest()
    {
        app.Host.Frame();
        return app.Host.LastDrawList;
    }

    [Benchmark]
    public DrawList FrameWhileDragging()
    {
        var input = app.Host.Input;
        input.PressMouse();
        if (input.Pointer.X is < 200 or > 1080) direction = -direction;
        input.MovePointer(input.Pointer + new Vector2(direction, 0));
        app.Host.Frame();
        return app.Host.LastDrawList;
    }
}
