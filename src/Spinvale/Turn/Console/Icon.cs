using Spinvale.Platform.Drawing;

namespace Spinvale.Turn.Console;

/// <summary>One state of the play button: 0 play, 1 stop (auto play), 2 skip, 3 a bonus start prompt.</summary>
public sealed class Icon
{
    /// <summary>The literal two characters that stand for a line break in <see cref="text"/>.</summary>
    public const string LineBreakMark = "\\n";

    public string name { get; set; } = "";

    /// <summary>The label; <see cref="LineBreakMark"/> stands for a line break.</summary>
    public string text { get; set; } = "";

    public Sprite? sprite { get; set; }

    /// <summary>The label with its line break marks turned into line breaks.</summary>
    public string Label => text.Replace(LineBreakMark, "\n");
}
