using SkiaSharp;
using Spinvale.Studio.Art.Symbols;

namespace Spinvale.Studio.Art;

/// <summary>What is drawn behind a game's reels.</summary>
public enum Motif
{
    /// <summary>A cavern with glowing crystal clusters rising from the floor and hanging from the roof.</summary>
    Crystals,

    /// <summary>Rays from behind the reels and a marquee of light bulbs.</summary>
    Sunburst,

    /// <summary>Rolling hills under a warm sky, with leafy branches at the sides.</summary>
    Orchard,

    /// <summary>A night sky with stars, spotlights and falling confetti.</summary>
    Carnival,
}

/// <summary>A game's look: its palette, background motif, frame metal, title lettering and the symbols it shows off.</summary>
public sealed record Theme
{
    public required string Title { get; init; }
    public required Motif Motif { get; init; }
    public required SKColor SkyTop { get; init; }
    public required SKColor SkyBottom { get; init; }

    /// <summary>The light behind the reels and of the motif's glowing parts.</summary>
    public required SKColor Glow { get; init; }

    public required Material Accent { get; init; }
    public required Material Frame { get; init; }
    public required Material Lettering { get; init; }
    public required SKColor WindowTop { get; init; }
    public required SKColor WindowBottom { get; init; }

    /// <summary>The symbols on the thumbnail and the loading screen, the most prominent first.</summary>
    public required IReadOnlyList<SymbolLook> Heroes { get; init; }

    /// <summary>Seeds the motif's scattered details.</summary>
    public int Seed { get; init; } = 1;
}
