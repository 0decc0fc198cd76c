namespace Spinvale.Platform.Drawing;

/// <summary>Everything a frame draws, back to front, over a background colour.</summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> commands = new();

    public Color Background { get; set; } = Color.Black;
    public IReadOnlyList<DrawCommand> Commands => commands;

    public void Add(DrawCommand command) => commands.Add(command);

    public void Clear() => commands.Clear();
}
