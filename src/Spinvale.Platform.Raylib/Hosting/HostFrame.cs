using Spinvale.Platform.Drawing;
using Spinvale.Platform.Raylib.Rendering;

namespace Spinvale.Platform.Raylib.Hosting;

/// <summary>
/// A frame the window host has shown: its number from 1, the list on the screen, whether it was drawn (false when
/// the screen already showed that list) and what drawing it took.
/// </summary>
public readonly record struct HostFrame(int Number, DrawList List, bool Drawn, RenderStats Stats);
