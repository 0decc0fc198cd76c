
namespace Spinvale.Turn.Reels;

/// <summary>Where the parts of the reels draw: symbols inside the window under the frame, revealed symbols above it.</summary>
public static class ReelDrawOrder
{
    /// <summary>Sorting layer of the reel window, its symbols and its frame.</summary>
    public const int ReelLayer = 0;

    /// <summary>Sorting layer of symbols drawn above the frame, and of what shows over them.</summary>
    public const int AboveFrameLayer = 1;

    public const int Background = -10;
    public const int Symbols = 0;
    public const int Frame = 10;
    public const int Glow = 20;
}
