using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Headless;

namespace Spinvale.Bench.Platform;

/// <summary>
/// The engine's cost of one frame of a scene with 1,000 sprites on the headless host: the frame itself plus
/// building its draw list, beside building the draw list alone.
/// </summary>
[MemoryDiagnoser]
public class SpriteFrameBenchmark
{
    private const int SpriteCount = 1000;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void BuildScene()
    {
        host = new HeadlessHost();
        var scene = host.World.Scenes.CreateLive("sprites");
        scene.CreateObject("camera").AddComponent<Camera>();
        var sheet = Sprite.Grid(Picture.Solid(256, 256, Color.White), 4, 4);
        var board = scene.CreateObject("board");
        for (var i = 0; i < SpriteCount; i++)
        {
            var symbol = board.CreateChild($"symbol {i}");
            symbol.LocalPosition = new Vector3(i % 40 * 0.4f - 8f, i / 40 * 0.4f - 5f, i % 7);
            symbol.LocalRotation = i % 3 * 15f;
            var renderer = symbol.AddComponent<SpriteRenderer>();
            (renderer.Sprite, renderer.SortingOrder, renderer.Color) = (sheet[i % sheet.Count], i % 5, Color.White);
        }
        host.Frames(2);
    }

    /// <summary>The list the draw-list-only case builds into, kept from frame to frame as the window host keeps its own.</summary>
    private readonly DrawList kept = new();

    [Benchmark(Baseline = true)]
    public DrawList Frame()
    {
        host.Frame();
        return host.LastDrawList;
    }

    [Benchmark]
    public DrawList BuildDrawListOnly() => DrawListBuilder.Build(host.World, host.FontMetrics, kept);
}
