using System.Numerics;
using Spinvale.Platform.Device;

namespace Spinvale.Scenes.Game;

/// <summary>One symbol's template: its pictures, hit animation and sounds.</summary>
public sealed class SymbolDescription
{
    public string name { get; set; } = "";
    public string picture { get; set; } = "";

    /// <summary>The picture shown while the strip scrolls by.</summary>
    public string blurredPicture { get; set; } = "";

    /// <summary>Drawn size in world units; the reel cell's size when zero.</summary>
    public Vector2 size { get; set; }

    /// <summary>The hit animation's pictures, shown one after another; the hit only pulses the symbol when empty.</summary>
    public List<string> hitFrames { get; set; } = new();

    public float hitFramesPerSecond { get; set; } = 12f;
    public string hitSound { get; set; } = "";

    /// <summary>The sound of a win line won by this symbol.</summary>
    public string winSound { get; set; } = "";

    /// <summary>The landing sound on each reel (index = reel); empty entries are silent.</summary>
    public List<string> landSounds { get; set; } = new();

    public HapticKind haptic { get; set; } = HapticKind.None;
    public bool interactable { get; set; } = true;
}
