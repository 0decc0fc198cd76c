using SkiaSharp;

namespace Spinvale.Studio.Art.Symbols;

/// <summary>The empty stop between a classic reel's symbols: a faint band across the reel, so a blank still reads as a stop.</summary>
public sealed record BlankLook(Material Band) : SymbolLook
{
    public override void Paint(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Band.Base.WithAlpha(70) };
        canvas.DrawRoundRect(new SKRect(-0.7f, -0.05f, 0.7f, 0.05f), 0.05f, 0.05f, paint);
    }
}
