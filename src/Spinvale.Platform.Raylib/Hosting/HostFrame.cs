using Spinvale.Platform.Drawing;
using Spinvale.Platform.Raylib.Rendering;

namespace Spinvale.Platform.Raylib.Hosting;

/// <summary>A frame the window host has shown: its number from 1, the list it drew and what drawing it took.</summary>
public readonly record struct HostFrame(int Number, DrawList List, RenderStats Stats);
