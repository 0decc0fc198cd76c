using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Effects;

namespace Spinvale.Bench.Platform;

/// <summary>
/// One frame of a light sweep over a game title of 1200 × 200 pixels: the shader's pass over a new offset, beside
/// copying the same pixels once, the least any pass over them costs.
/// </summary>
[MemoryDiagnoser]
public class LightSweepBenchmark
{
    private readonly Sprite title = Sprite.From(Picture.Solid(1200, 200, new Color(0.9f, 0.7f, 0.2f)));
    private readonly Material material = new(new LightSweepShader());
    private readonly byte[] copy = new byte[1200 * 200 * 4];
    private float offset = -1f;

    [GlobalSetup]
    public void Setup()
    {
        material.SetFloat(LightSweepShader.Rotation, 20f);
        material.SetFloat(LightSweepShader.MaskRange, 1f);
    }

    [Benchmark(Baseline = true)]
    public byte[] CopyPixels()
    {
        title.Picture.Pixels.CopyTo(copy, 0);
        return copy;
    }

    [Benchmark]
    public Sprite? SweepFrame()
    {
        offset = offset >= 1f ? -1f : offset + 0.02f;
        material.SetVector(LightSweepShader.WipeOffset, new Vector4(offset, 0f, 0f, 0f));
        return material.Shade(title);
    }
}
