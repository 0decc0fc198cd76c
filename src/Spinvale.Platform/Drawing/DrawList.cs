using System.Numerics;

namespace Spinvale.Platform.Drawing;

/// <summary>
/// Everything a frame draws, back to front, over a background colour. Commands are values kept by kind, with their
/// order in <see cref="Entries"/>; a list can be cleared and filled again without allocating once its stores have grown.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawEntry> entries = new();
    private readonly List<QuadCommand> quads = new();
    private readonly List<TextCommand> texts = new();
    private readonly List<LineCommand> lines = new();
    private Vector2[] points = new Vector2[64];
    private int pointCount;

    public Color Background { get; set; } = Color.Black;

    /// <summary>The commands in drawing order: each one's kind and its index in <see cref="Quads"/>, <see cref="Texts"/> or <see cref="Lines"/>.</summary>
    public IReadOnlyList<DrawEntry> Entries => entries;

    public int Count => entries.Count;
    public IReadOnlyList<QuadCommand> Quads => quads;
    public IReadOnlyList<TextCommand> Texts => texts;
    public IReadOnlyList<LineCommand> Lines => lines;

    public void Add(in QuadCommand quad)
    {
        entries.Add(new DrawEntry(DrawCommandKind.Quad, quads.Count));
        quads.Add(quad);
    }

    public void Add(in TextCommand text)
    {
        entries.Add(new DrawEntry(DrawCommandKind.Text, texts.Count));
        texts.Add(text);
    }

    /// <summary>Adds a polyline, copying its points into the list's own store.</summary>
    public void AddLine(ReadOnlySpan<Vector2> through, float width, Color color, System.Drawing.RectangleF? clip)
    {
        if (pointCount + through.Length > points.Length) points = new Vector2[Math.Max(points.Length * 2, pointCount + through.Length)];
        through.CopyTo(points.AsSpan(pointCount));
        entries.Add(new DrawEntry(DrawCommandKind.Line, lines.Count));
        lines.Add(new LineCommand(new ReadOnlyMemory<Vector2>(points, pointCount, through.Length), width, color, clip));
        pointCount += through.Length;
    }

    public void Clear()
    {
        entries.Clear();
        quads.Clear();
        texts.Clear();
        lines.Clear();
        pointCount = 0;
        Background = Color.Black;
    }

    /// <summary>Whether <paramref name="other"/> draws the same commands over the same background (pictures compared by identity).</summary>
    public bool SameAs(DrawList other) =>
        Background == other.Background && Same(entries, other.entries) && Same(quads, other.quads) && Same(texts, other.texts) && Same(lines, other.lines);

    private static bool Same<T>(List<T> a, List<T> b) where T : IEquatable<T>
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (!a[i].Equals(b[i])) return false;
        return true;
    }
}

/// <summary>A command's place in a <see cref="DrawList"/>: its kind and its index among the commands of that kind.</summary>
public readonly record struct DrawEntry(DrawCommandKind Kind, int Index);
