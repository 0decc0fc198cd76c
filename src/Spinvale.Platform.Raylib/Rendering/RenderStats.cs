namespace Spinvale.Platform.Raylib.Rendering;

/// <summary>
/// What drawing one list took: the batches handed to the GPU (each texture or clip change ends one), and the quads,
/// text runs and lines drawn with the screen pixels their rectangles cover.
/// </summary>
public readonly record struct RenderStats(int Batches, int Quads, int Texts, int Lines, long Pixels);
